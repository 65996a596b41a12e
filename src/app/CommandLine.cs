using System.CommandLine;

namespace App;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
public static class CommandLine
{
    public static int Run(string[] args, Func<HostOptions, int> host)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the CPU allows." };
        var frames = new Option<int>("--frames") { Description = "Stop after this many frames (0: run until the game ends)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the player file and other saved data." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Play by itself; prints one line per level that ends and a summary." };
        var levels = new Option<int>("--levels") { Description = "With --autoplay, stop after this many levels have ended (0: no limit)." };
        var steer = new Option<string>("--autoplay-steer") { Description = "With --autoplay, steer through the level (on) or run straight ahead (off).", DefaultValueFactory = _ => "on" };
        steer.AcceptOnlyFromAmong("on", "off");
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote-configuration file (default: remote-config.json in the data folder, when present)." };
        var level = new Option<int?>("--level") { Description = "Start at this level number (from 1)." };
        var reset = new Option<bool>("--reset") { Description = "Start from a new player file." };
        var root = new RootCommand("Deck Runner: a runner-shooter.") { headless, frames, dataDir, seed, autoplay, levels, steer, remoteConfig, level, reset };
        levels.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--levels must not be negative.");
        });
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--level counts from 1.");
        });
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0)
                r.AddError("--frames must not be negative.");
        });
        root.SetAction(parse => host(new HostOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            DataDir = parse.GetValue(dataDir),
            Seed = parse.GetValue(seed),
            Autoplay = parse.GetValue(autoplay),
            Levels = parse.GetValue(levels),
            AutoplaySteer = parse.GetValue(steer) != "off",
            RemoteConfig = parse.GetValue(remoteConfig),
            Level = parse.GetValue(level),
            Reset = parse.GetValue(reset),
        }));
        return root.Parse(args).Invoke();
    }
}
