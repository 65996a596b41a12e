using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Managers;

namespace Bench;

/// <summary>
/// Whole levels: each authored level booted headless and played by autoplay to its end, at the fixed frame
/// time. Reports simulated frames per wall second, the real-time factor, the median and 99th-percentile
/// cost of a frame in play, and the bytes allocated per frame in steady play (after a warm-up) with the
/// number of frames that allocate at all (the rest allocate nothing).
/// </summary>
public static class LevelBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int WarmupFrames = 120;
    private const int MaxFrames = 60 * 60 * 5;

    public static void Run(int levels = 2)
    {
        Console.WriteLine("level benchmark: autoplay of each authored level, fixed frame 1/60 s");
        for (var level = 1; level <= levels; level++)
            RunLevel(level);
    }

    private static void RunLevel(int level)
    {
        var folder = Path.Combine(Path.GetTempPath(), "deckrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentData.Override(folder);
        UniformRandom.Seed(level);
        var output = new StringWriter();
        var runtime = new Runtime();
        var session = GameBoot.Start(runtime, new GameBootOptions { Autoplay = true, Levels = 1, StartLevel = level, Output = output });
        var costs = new List<double>(8192);
        long steadyBytes = 0;
        var steadyFrames = 0;
        var allocatingFrames = 0;
        var playFrames = 0;
        var frames = 0;
        var wall = Stopwatch.StartNew();
        while (!session.IsOver && frames < MaxFrames)
        {
            var playing = GameManager.Instance?.m_State == GameManager.State.Playing;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(FrameTime);
            var t1 = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (!playing)
                continue;
            playFrames++;
            costs.Add((t1 - t0) * 1e6 / Stopwatch.Frequency);
            if (playFrames <= WarmupFrames)
                continue;
            steadyBytes += bytes;
            steadyFrames++;
            if (bytes > 0)
                allocatingFrames++;
        }
        wall.Stop();
        runtime.Quit();
        PersistentData.Override(null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }

        costs.Sort();
        var seconds = wall.Elapsed.TotalSeconds;
        var line = output.ToString().Trim().Split('\n')[0].Trim();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  level {level}: {frames} frames ({playFrames} in play), {frames / seconds:0} frames/s, real-time x{frames * FrameTime / seconds:0.0}, " +
            $"frame p50 {Percentile(costs, 0.5):0} us, p99 {Percentile(costs, 0.99):0} us, " +
            $"steady play {(steadyFrames == 0 ? 0 : (double)steadyBytes / steadyFrames):0} B/frame over {steadyFrames} frames " +
            $"({allocatingFrames} of them allocate: pickups, copies, texts) | {line}"));
    }

    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1) + 0.5))];
}
