using System.Globalization;
using Platform;
using Platform.Services;
using Vantrel.Content;

namespace Bench.Economy;

/// <summary>
/// The balancing report: plays N levels headless by autoplay from a new player file with a fixed seed and
/// writes the per-level table, its plots and a short summary into a folder.
/// </summary>
public static class EconomyReport
{
    private const float FrameTime = 1f / 60f;
    // A level that outlasts this is cut off, so a broken level cannot hang the report.
    private const int MaxFramesPerLevel = 60 * 60 * 3;

    public static int Run(string[] args)
    {
        var levels = IntOption(args, "--levels", 100);
        var seed = IntOption(args, "--seed", 1);
        var spend = StringOption(args, "--spend", "on") != "off";
        var steer = StringOption(args, "--steer", "on") != "off";
        var output = StringOption(args, "--out", "economy-report");
        // A designer tries a tuning without a build: the same remote-configuration file the game reads.
        var remoteConfig = StringOption(args, "--remote-config", string.Empty);
        Directory.CreateDirectory(output);
        Console.WriteLine($"economy report: {levels} levels, seed {seed}, spending {(spend ? "on" : "off")}, steering {(steer ? "on" : "off")}"
            + (remoteConfig.Length > 0 ? $", remote configuration {remoteConfig}" : string.Empty));
        var rows = Play(levels, seed, spend, steer, remoteConfig.Length > 0 ? Path.GetFullPath(remoteConfig) : null);
        var csv = Path.Combine(output, "economy.csv");
        File.WriteAllText(csv, ToCsv(rows));
        EconomyPlots.Write(rows, output);
        var summary = EconomySummary.Write(rows, seed, spend);
        File.WriteAllText(Path.Combine(output, "summary.md"), summary);
        Console.WriteLine(summary);
        Console.WriteLine($"wrote {rows.Count} rows, plots and summary to {output}");
        return rows.Count == levels ? 0 : 1;
    }

    /// <summary>Plays <paramref name="levels"/> levels in a fresh data folder and returns their rows.</summary>
    public static IReadOnlyList<EconomyRow> Play(int levels, int seed, bool spend, bool steer = true, string? remoteConfigFile = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "deckrunner-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var runtime = new Runtime();
        PersistentData.Override(folder);
        var recorder = new EconomyRecorder();
        runtime.Random.Seed(seed);
        try
        {
            var session = GameBoot.Start(runtime, new GameBootOptions
            {
                Autoplay = true,
                Levels = levels,
                AutoplaySpend = spend,
                AutoplaySteer = steer,
                RemoteConfigFile = remoteConfigFile,
                Reset = true,
                Output = TextWriter.Null,
            });
            recorder.Attach();
            var frames = 0L;
            while (!session.IsOver && frames < (long)MaxFramesPerLevel * levels)
            {
                runtime.Step(FrameTime);
                recorder.CountFrame();
                frames++;
            }
            recorder.Finish();
            runtime.Quit();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        return recorder.Rows;
    }

    public static string ToCsv(IReadOnlyList<EconomyRow> rows)
    {
        var lines = new List<string>(rows.Count + 1) { EconomyRow.Header() };
        foreach (var row in rows)
            lines.Add(row.ToCsv());
        return string.Join('\n', lines) + "\n";
    }

    private static int IntOption(string[] args, string name, int fallback) =>
        int.TryParse(StringOption(args, name, string.Empty), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static string StringOption(string[] args, string name, string fallback)
    {
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == name)
                return args[i + 1];
        }
        return fallback;
    }
}
