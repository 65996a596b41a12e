/*
 * Plays the game headless twice with the same seed and options, each run in its own data folder,
 * and requires matching exit codes, output and player file.
 */
using System.Text.RegularExpressions;

namespace AppTests;

public sealed partial class AutoplayRepeatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "deckrunner-repeat-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // The summary ends with the wall time the run took, a measurement of the machine and not of the game.
    [GeneratedRegex(@"(?m)^(autoplay: .* frames), \d+\.\d\d s$")]
    private static partial Regex WallTime();

    private Executable.Result Play(string name, string options) =>
        Executable.Run($"--headless --autoplay {options} --data-dir \"{Path.Combine(_folder, name)}\"", withDisplay: false);

    [Theory]
    [InlineData("--levels 3 --seed 11")]
    [InlineData("--levels 2 --seed 3 --autoplay-steer off --autoplay-spend off")]
    public void The_same_seed_and_options_give_the_same_output_and_player_file_twice(string options)
    {
        var first = Play("first", options);
        var second = Play("second", options);
        // Cuts only the time: "autoplay: 3 levels, 900 frames, 1.23 s" becomes "autoplay: 3
        // levels, 900 frames".
        var output = WallTime().Replace(first.Output, "$1");
        Assert.Equal(first.ExitCode, second.ExitCode);
        // Two runs that broke in the same way would compare equal, so the output must first show
        // real play.
        Assert.Matches(@"(?m)^level 1 (completed|failed|stuck) coins=\d+ frames=\d+$", output);
        Assert.Matches(@"(?m)^autoplay: \d+ levels", output);
        Assert.Equal(output, WallTime().Replace(second.Output, "$1"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_folder, "first", "data.json")), File.ReadAllBytes(Path.Combine(_folder, "second", "data.json")));
    }
}
