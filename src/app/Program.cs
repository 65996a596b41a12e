/*
 * Starts the program and chooses its exit code. Main gives the arguments to CommandLine.Run, which
 * calls back Start with the parsed options. Start prepares the runtime, logging, signals, tape,
 * data folder and seed, then Run boots the game or demo and hands it to the headless or window
 * host. Replaying and recording both replace the options on the way, so later steps must read the
 * updated value.
 */
using System.Diagnostics;
using App.Demo;
using App.Window;
using Platform;
using Platform.Services;
using Vantrel.Content;

namespace App;

public static class Program
{
    /// <summary>Exit code of a start refused because the data folder cannot be used.</summary>
    public const int DataFolderExitCode = 5;

    public static int Main(string[] args) => CommandLine.Run(args, Start);

    private static int Start(HostOptions options)
    {
        // Refuse before booting anything: the window library must not be touched without a display.
        if (!options.Headless && !WindowHost.CanOpen())
            return WindowHost.NoDisplayExitCode;
        var runtime = new Runtime();
        using var sink = new ConsoleLogSink(options.LogLevel);
        using var signals = new QuitSignals();
        // The start screen shows while the game's code compiles, so the first level sets up at full speed.
        CodeWarmup.Start(typeof(Runtime).Assembly, typeof(GameBoot).Assembly);
        var deck = TapeDeck.None;
        // Comes before the data folder is set, because a replay puts its own folder, seed and game
        // options into the options.
        if (options.Replay != null && !TapeDeck.TryReplay(ref options, out deck, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // Must precede both the check below and TapeDeck.Record, which finds the player file
        // through PersistentData.
        PersistentData.Override(options.DataDir);
        if (PersistentData.Problem() is { } folderProblem)
        {
            Console.Error.WriteLine($"The data folder cannot hold the player file: {folderProblem}. Name another with --data-dir.");
            return DataFolderExitCode;
        }
        // Recording fills in a seed when none was given, so it has to come before the seeding
        // below; otherwise the tape would name a seed the run never used.
        if (options.Record != null)
            deck = TapeDeck.Record(ref options, runtime);
        if (options.Seed is { } seed)
            runtime.Random.Seed(seed);
        // The finally block writes the tape even when the game refuses to start or a host throws;
        // without a recording, Finish does nothing.
        try
        {
            return Run(options, runtime, deck, signals);
        }
        finally
        {
            deck.Finish();
        }
    }

    private static int Run(HostOptions options, Runtime runtime, TapeDeck deck, QuitSignals signals)
    {
        var game = options.Demo ? DemoScene.Start(runtime) : GameBoot.Start(runtime, new GameBootOptions
        {
            Autoplay = options.Autoplay,
            Levels = options.Levels,
            AutoplaySteer = options.AutoplaySteer,
            AutoplaySpend = options.AutoplaySpend,
            RemoteConfigFile = options.RemoteConfig,
            StartLevel = options.Level,
            Reset = options.Reset,
            Debug = options.Debug,
        });
        // A refused game is reported before either host begins to step it.
        if (game.Refusal != null)
        {
            Console.Error.WriteLine(game.Refusal);
            return GameSession.RefusedExitCode;
        }
        if (options.Headless)
        {
            if (options.Screenshot != null || options.InputScript != null)
                Log.Warning("--screenshot and --input-script need the window; ignored with --headless");
            // The headless host prints its own summary and settles the exit code, so nothing below
            // applies to it.
            return HeadlessHost.Run(options, runtime, game, signals, deck);
        }
        var watch = Stopwatch.StartNew();
        var code = WindowHost.Run(options, runtime, () => game.IsOver || signals.Requested, deck, () => game.FirstLevelSetupMilliseconds);
        // A signal overrides the window's code: Ctrl+C gives 128 + 2 = 130.
        if (signals.Requested)
            code = signals.ExitCode;
        if (game.Autoplay == null)
            return code;
        Console.WriteLine(game.Autoplay.Summary(runtime.TimeState.FrameCount, watch.Elapsed.TotalSeconds));
        // Any nonzero code from the window or a signal outranks the autoplay result, which counts
        // only after a normal end.
        return code != 0 ? code : game.Autoplay.ExitCode;
    }
}
