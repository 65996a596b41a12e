using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Timing;

namespace App;

/// <summary>Runs the runtime with a fixed frame time as fast as the CPU allows.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, Runtime runtime)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (options.Frames == 0 || frames < options.Frames)
        {
            runtime.Step(options.FixedDelta);
            frames++;
            if (options.Frames == 0)
                break;
        }
        runtime.Quit();
        watch.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: {frames} frames, {runtime.TimeState.Now:0.00} s simulated, {watch.Elapsed.TotalSeconds:0.000} s wall"));
        return 0;
    }
}
