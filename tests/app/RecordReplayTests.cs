/*
 * Starts the real executable to record a run to a tape, then replays that tape and expects the
 * same "level " lines and the same data.json. The tape, the recorded run's data folder and the
 * replay's data folder sit side by side in a temporary folder that the constructor creates and
 * Dispose deletes, so tests do not see one another's files. Two tests record, replay into a second
 * folder and compare; the third only records, over a player file that cannot be read.
 */
using System.Globalization;

namespace AppTests;

public sealed class RecordReplayTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "deckrunner-replay-test-" + Guid.NewGuid().ToString("N"));

    public RecordReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Keeps only the lines that both runs must agree on; trimming also drops a trailing carriage
    /// return, so the comparison does not depend on the platform's line ending.
    /// </summary>
    private static string[] LevelLines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_windowed_run_with_a_drag_replays_headless_to_the_same_level_lines_and_player_file()
    {
        var tape = Path.Combine(_folder, "run.tape");
        var recorded = Path.Combine(_folder, "recorded");
        var replayed = Path.Combine(_folder, "replayed");
        // Autoplay taps through the screens and runs straight; the script drags the squad aside during
        // play, then taps the debug WIN button so the level ends within a few seconds.
        var script = "300 press 270 700; 310 move 230 700; 320 move 180 700; 340 move 150 700; 380 move 300 700; 400 release; 480 press 60 458; 482 release";
        // With autoplay's steering off, the sideways movement has to come from the script's drag,
        // so the replay must reproduce pointer input and not just autoplay.
        var record = Executable.Run($"--window 540x960 --debug --autoplay --autoplay-steer off --levels 1 --frames 900 --data-dir \"{recorded}\" --record \"{tape}\" --input-script \"{script}\"");
        if (!Executable.HasDisplay)
        {
            // The CI provides a virtual display; without one the windowed run is refused and records nothing.
            Assert.Equal(3, record.ExitCode);
            Assert.False(File.Exists(tape));
            return;
        }
        Assert.True(record.ExitCode == 0, record.Errors);
        var lines = LevelLines(record.Output);
        // Two runs that printed no level lines would compare equal below, so an empty result has
        // to fail here.
        Assert.NotEmpty(lines);
        Assert.Contains(File.ReadLines(tape), l => l.StartsWith("m 0 ", StringComparison.Ordinal));

        // No script, autoplay, level count or frame count is passed: what the replay needs of
        // these has to come from the tape.
        var replay = Executable.Run($"--headless --replay \"{tape}\" --data-dir \"{replayed}\"", withDisplay: false);
        Assert.True(replay.ExitCode == 0, replay.Errors);
        Assert.Equal(lines, LevelLines(replay.Output));
        Assert.Equal(File.ReadAllText(Path.Combine(recorded, "data.json")), File.ReadAllText(Path.Combine(replayed, "data.json")));
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_player_file_and_never_writes_over_a_folder_in_use()
    {
        var tape = Path.Combine(_folder, "run.tape");
        var recorded = Path.Combine(_folder, "recorded");
        Directory.CreateDirectory(recorded);
        // The stored index counts from zero, so index 1 makes the run report "level 2".
        File.WriteAllText(Path.Combine(recorded, "data.json"), "{\"m_CurrentLevelIndex\":1}");
        var record = Executable.Run($"--headless --autoplay --levels 1 --seed 5 --data-dir \"{recorded}\" --record \"{tape}\"", withDisplay: false);
        Assert.True(record.ExitCode == 0, record.Errors);
        Assert.StartsWith("level 2 ", LevelLines(record.Output).Single(), StringComparison.Ordinal);

        // The recorded folder already holds data.json, so replaying into it must stop with exit
        // code 2.
        var refused = Executable.Run($"--headless --replay \"{tape}\" --data-dir \"{recorded}\"", withDisplay: false);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("not empty", refused.Errors, StringComparison.Ordinal);

        // This folder starts without a data.json, so a replay that reports level 2 again must have
        // taken its starting state from the tape.
        var replayed = Path.Combine(_folder, "replayed");
        var replay = Executable.Run($"--headless --replay \"{tape}\" --data-dir \"{replayed}\"", withDisplay: false);
        Assert.Equal(LevelLines(record.Output), LevelLines(replay.Output));
        Assert.Equal(File.ReadAllText(Path.Combine(recorded, "data.json")), File.ReadAllText(Path.Combine(replayed, "data.json")));
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"seed 5"), File.ReadAllText(tape), StringComparison.Ordinal);
    }

    [Fact]
    public void Recording_over_a_player_file_it_cannot_read_starts_the_tape_without_it()
    {
        if (OperatingSystem.IsWindows())
            return;
        var recorded = Path.Combine(_folder, "recorded");
        Directory.CreateDirectory(recorded);
        // Opening a named pipe for reading blocks until something opens it for writing, and
        // nothing does here. A plain read of data.json would therefore hang, which the timeout
        // below turns into a failure.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(recorded, "data.json"))!)
            mkfifo.WaitForExit();
        var record = Executable.Run($"--headless --autoplay --levels 1 --data-dir \"{recorded}\" --record \"{Path.Combine(_folder, "run.tape")}\"", withDisplay: false, timeoutSeconds: 60);
        Assert.True(record.ExitCode == 0, record.Errors);
        Assert.StartsWith("level 1 ", LevelLines(record.Output).Single(), StringComparison.Ordinal);
        Assert.Contains("--record: data.json could not be read", record.Output + record.Errors, StringComparison.Ordinal);
    }
}
