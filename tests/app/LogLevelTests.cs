/*
 * Runs the game headless with a fixed seed and checks what each stream carries: level lines on
 * standard output, and log lines on standard error according to the chosen log level.
 */
namespace AppTests;

public sealed class LogLevelTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "deckrunner-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the started game creates this folder, so it may be missing if the run failed early.
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_default_autoplay_run_prints_the_level_lines_and_repeats_no_log_line()
    {
        var run = Executable.Run($"--headless --autoplay --levels 3 --seed 7 --data-dir \"{_data}\"", withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(3, run.Output.Split('\n').Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
        // Identical lines are grouped and up to five copies are tolerated; the sixth makes the
        // line a repeat, reported with its count.
        var repeated = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .GroupBy(l => l).Where(g => g.Count() > 5).Select(g => $"{g.Count()}x {g.Key}").ToList();
        Assert.True(repeated.Count == 0, string.Join("\n", repeated));
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("--log-level info", true, false)]
    [InlineData("--verbose", true, true)]
    public void The_log_level_decides_which_lines_reach_standard_error(string option, bool info, bool debug)
    {
        var run = Executable.Run($"--headless --autoplay --levels 1 --seed 7 --data-dir \"{_data}\" {option}", withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Errors);
        // Equal checks both ways, so a row with false fails if the line does appear. Info shows
        // the save line alone, and verbose shows the health line too.
        Assert.Equal(info, run.Errors.Contains("Player Data Saved", StringComparison.Ordinal));
        Assert.Equal(debug, run.Errors.Contains("Health: ", StringComparison.Ordinal));
        Assert.Contains("level 1 ", run.Output, StringComparison.Ordinal);
    }
}
