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
        var root = new RootCommand("Deck Runner: a runner-shooter.") { headless, frames, dataDir, seed };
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
        }));
        return root.Parse(args).Invoke();
    }
}
