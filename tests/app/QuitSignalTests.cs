using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace AppTests;

/// <summary>Quitting by signal (a terminal's Ctrl+C, a closed terminal, a system's stop) saves like closing the window.</summary>
public sealed partial class QuitSignalTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quit-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [GeneratedRegex(@"^level (\d+) (completed|failed) ")]
    private static partial Regex LevelLine();

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public async Task A_signal_two_seconds_after_a_level_line_quits_with_a_save_and_the_next_start_continues(string signal, int exitCode)
    {
        if (OperatingSystem.IsWindows())
            return;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(host, $"\"{Executable.Path}\" --headless --autoplay --data-dir \"{_data}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(info)!;
        try
        {
            var errors = game.StandardError.ReadToEndAsync();
            var lines = new List<string>();
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120)))
            {
                while (await game.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                {
                    lines.Add(line);
                    if (LevelLine().IsMatch(line))
                        break;
                }
            }
            Assert.True(lines.Count > 0 && LevelLine().IsMatch(lines[^1]), "no level ended: " + string.Join("\n", lines));
            await Task.Delay(TimeSpan.FromSeconds(2));
            await Signal(signal, game.Id);
            if (signal == "INT" && InterruptIgnored())
            {
                // Started as a background job, the tests (and so the game) ignore the terminal's Ctrl+C, as
                // the shell asked: the game must play on, and a stop signal still saves.
                await Task.Delay(TimeSpan.FromSeconds(1));
                Assert.False(game.HasExited, "an ignored Ctrl+C ended the game");
                await Signal("TERM", game.Id);
                exitCode = 143;
            }
            using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            {
                lines.AddRange((await game.StandardOutput.ReadToEndAsync(limit.Token)).Split('\n', StringSplitOptions.RemoveEmptyEntries));
                await game.WaitForExitAsync(limit.Token);
            }
            Assert.True(exitCode == game.ExitCode, $"exit code {game.ExitCode}:\n{string.Join("\n", lines)}\n{await errors}");
            Assert.StartsWith("autoplay: ", lines[^1]);
            var last = LevelLine().Match(lines.Last(l => LevelLine().IsMatch(l)));
            var expected = int.Parse(last.Groups[1].Value, CultureInfo.InvariantCulture) + (last.Groups[2].Value == "completed" ? 1 : 0);

            // A signal that lands as a level is being won (its result decided, its line not yet printed) banks
            // that win too: the next start may be one level further on, never behind.
            var next = Executable.Run($"--headless --autoplay --levels 1 --data-dir \"{_data}\"", withDisplay: false);
            var started = LevelLine().Match(next.Output);
            Assert.True(started.Success, next.Output);
            Assert.InRange(int.Parse(started.Groups[1].Value, CultureInfo.InvariantCulture), expected, expected + 1);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    private static async Task Signal(string signal, int pid)
    {
        using var kill = Process.Start("kill", $"-{signal} {pid}");
        await kill.WaitForExitAsync();
    }

    // Whether this process ignores SIGINT (bit 2 of the ignored-signal mask), which a child inherits.
    private static bool InterruptIgnored()
    {
        if (!File.Exists("/proc/self/status"))
            return false;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & 0x2) != 0;
        }
        return false;
    }
}
