using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Services;
using Vantrel.Content;

namespace App;

/// <summary>Runs the runtime with a fixed frame time as fast as the CPU allows.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, Runtime runtime, GameSession game, QuitSignals signals, TapeDeck? deck = null)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0L;
        var memory = new LowMemoryWatch(options.LowMemoryBytes);
        deck ??= TapeDeck.None;
        // A replay runs its recorded frames; autoplay runs until its level count is reached; otherwise the frame count bounds the run.
        while (!game.IsOver && !runtime.QuitRequested && !signals.Requested && (deck.Replaying || options.Frames == 0 || frames < options.Frames))
        {
            if (!deck.Step(runtime, options.FixedDelta, null, memory))
                break;
            frames++;
            if (options.Frames == 0 && game.Autoplay == null && !deck.Replaying)
                break;
        }
        runtime.Quit();
        watch.Stop();
        if (game.Autoplay != null)
        {
            Console.WriteLine(game.Autoplay.Summary(frames, watch.Elapsed.TotalSeconds));
            return signals.Requested ? signals.ExitCode : game.Autoplay.ExitCode;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {runtime.TimeState.Now:0.00} s simulated, {watch.Elapsed.TotalSeconds:0.000} s wall"));
        return signals.ExitCode;
    }
}
