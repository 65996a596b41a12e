/*
 * Declares the command line, checks it and turns it into one HostOptions for the host callback,
 * whose return value becomes the exit code. Validators are attached before Parse runs them; when
 * any reports an error, Invoke prints it and the host is not called. The generate subcommand
 * carries its own action, so it bypasses the host as well. A new option has to be created, listed
 * in the root command and copied into HostOptions to have an effect.
 */
using System.CommandLine;
using App.Window;
using Platform.Services;

namespace App;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
public static class CommandLine
{
    public static int Run(string[] args, Func<HostOptions, int> host)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the CPU allows." };
        var frames = new Option<int>("--frames") { Description = "Stop after this many frames (0: run until the game ends)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the player file and other saved data." };
        // Nullable so that a missing seed differs from a seed of 0: Program seeds the random
        // source only when there is a value, and TapeDeck.Record picks one when there is none.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by itself; prints one line per level that ends and a summary." };
        var levels = new Option<int>("--levels") { Description = "With --autoplay, stop after this many levels have ended (0: no limit)." };
        // The default is "on", so leaving the option out steers; a plain string option without a
        // default would yield null.
        var steer = new Option<string>("--autoplay-steer") { Description = "With --autoplay, steer through the level (on) or run straight ahead (off).", DefaultValueFactory = _ => "on" };
        // Limits the text to two values, which is why the action below need only compare with
        // "off".
        steer.AcceptOnlyFromAmong("on", "off");
        var spend = new Option<string>("--autoplay-spend") { Description = "With --autoplay, buy upgrades before each level (on) or bank every coin (off).", DefaultValueFactory = _ => "on" };
        spend.AcceptOnlyFromAmong("on", "off");
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote-configuration file (default: remote-config.json in the data folder, when present)." };
        var level = new Option<int?>("--level") { Description = "Start at this level number (from 1)." };
        var reset = new Option<bool>("--reset") { Description = "Start from a new player file." };
        var window = new Option<string?>("--window") { Description = "Window size as WxH (default 540x960)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to this file (at exit, or at --screenshot-at)." };
        var screenshotAt = new Option<int>("--screenshot-at") { Description = "Frame at which --screenshot is taken." };
        var demo = new Option<bool>("--demo") { Description = "Show the demo scene of the drawing and interface facilities." };
        var inputScript = new Option<string?>("--input-script") { Description = "Replay pointer input, e.g. \"30 press 270 800; 40 move 300 800; 45 release\" (frame, action, window pixels)." };
        var logLevel = new Option<string>("--log-level") { Description = "Least important log lines printed on standard error: debug, info, warning or error.", DefaultValueFactory = _ => "warning" };
        // These names are passed to Enum.Parse in the action, so each must match a LogLevel
        // member, case aside; a name without one would throw there.
        logLevel.AcceptOnlyFromAmong("debug", "info", "warning", "error");
        var verbose = new Option<bool>("--verbose") { Description = "Print every log line, the game's debugging traces included (--log-level debug)." };
        var debug = new Option<bool>("--debug") { Description = "Debug mode: debug keys and buttons, the frame-rate counter, and the debug-options panel opened at start (F1 or ` toggles it)." };
        // Shares its default with HostOptions.LowMemoryBytes, so options built without the command
        // line get the same limit.
        var lowMemory = new Option<int>("--low-memory-mb") { Description = "Managed heap size in MiB past which the game is told memory is low.", DefaultValueFactory = _ => HostOptions.DefaultLowMemoryMegabytes };
        var record = new Option<string?>("--record") { Description = "Write the run (seed, options, starting player file and every frame's input) to this file." };
        var replay = new Option<string?>("--replay") { Description = "Play back a file written with --record, headless or in a window, to the same state." };
        // Only options listed here are recognised by the parser; one that is declared but left out
        // would be rejected as unknown.
        var root = new RootCommand("Deck Runner: a runner-shooter.") { headless, frames, dataDir, seed, autoplay, levels, steer, spend, remoteConfig, level, reset, window, screenshot, screenshotAt, demo, inputScript, logLevel, verbose, debug, lowMemory, record, replay, GenerateCommand.Create() };
        // An absent option yields null and passes. Checking the size here gives the user a
        // message, where the action's OrDefault only has a size to return.
        window.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _, out _))
                r.AddError("--window expects WxH with both at least 64, e.g. 900x800.");
        });
        screenshotAt.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--screenshot-at must not be negative.");
        });
        // Zero passes, as it stands for no limit.
        levels.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--levels must not be negative.");
        });
        level.Validators.Add(r =>
        {
            // A null does not match the pattern, so leaving the option out is accepted while 0 and
            // -3 are refused.
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--level counts from 1.");
        });
        lowMemory.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
                r.AddError("--low-memory-mb must be at least 1.");
        });
        // Attached to the root because it weighs two options against each other, while the other
        // validators each look at one.
        root.Validators.Add(r =>
        {
            if (r.GetValue(record) != null && r.GetValue(replay) != null)
                r.AddError("--record and --replay cannot be used together.");
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--frames must not be negative.");
        });
        // Runs from Invoke, once parsing has succeeded. Here --verbose wins over --log-level
        // whatever the latter says. The memory limit is multiplied as a long, because 4096 MiB is
        // 4,294,967,296 bytes and would overflow an int. The window text is read twice, once for
        // each dimension, and is null when the option is absent.
        root.SetAction(parse => host(new HostOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetValue(levels),
            AutoplaySteer = parse.GetValue(steer) != "off",
            AutoplaySpend = parse.GetValue(spend) != "off",
            RemoteConfig = parse.GetValue(remoteConfig),
            Level = parse.GetValue(level),
            Reset = parse.GetValue(reset),
            WindowWidth = WindowSize.OrDefault(parse.GetValue(window)).Width,
            WindowHeight = WindowSize.OrDefault(parse.GetValue(window)).Height,
            Screenshot = parse.GetValue(screenshot),
            ScreenshotAt = parse.GetValue(screenshotAt),
            Demo = parse.GetValue(demo),
            InputScript = parse.GetValue(inputScript),
            LogLevel = parse.GetValue(verbose) ? LogLevel.Debug : Enum.Parse<LogLevel>(parse.GetValue(logLevel)!, ignoreCase: true),
            Debug = parse.GetValue(debug),
            LowMemoryBytes = parse.GetValue(lowMemory) * 1024L * 1024L,
            Record = parse.GetValue(record),
            Replay = parse.GetValue(replay),
        }));
        // Returns the host's or the subcommand's own code, or the library's error code when
        // parsing failed.
        return root.Parse(args).Invoke();
    }
}
