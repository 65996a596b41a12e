using System.Diagnostics;
using System.Globalization;
using Platform;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Bench;

/// <summary>
/// Whole levels: each authored level, in the play order, booted headless and played by autoplay to its
/// end at the fixed frame time. The first level of the process runs cold (the code it meets is new to
/// the JIT), then every level runs again warm. For each run: simulated frames per wall second, the
/// real-time factor, the median and 99th-percentile cost of a frame in play, the set-up time (boot to
/// first frame of play) and the bytes allocated per frame over every frame of play, with the number of
/// frames that allocate at all.
/// </summary>
public static class LevelBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int MaxFrames = 60 * 60 * 5;

    public static void Run()
    {
        Console.WriteLine("level benchmark: autoplay of each authored level in the play order, fixed frame 1/60 s");
        // Started as the game starts: the code compiles in the background while the first level boots.
        CodeWarmup.Start(typeof(Runtime).Assembly, typeof(GameBoot).Assembly);
        var first = RunLevel(1, "cold");
        var count = Math.Max(1, first.LevelCount);
        var warm = new List<Result>(count);
        for (var level = 1; level <= count; level++)
            warm.Add(RunLevel(level, "warm"));
        var frames = 0;
        var seconds = 0.0;
        long bytes = 0;
        foreach (var r in warm)
        {
            frames += r.Frames;
            seconds += r.Seconds;
            bytes += r.PlayBytes;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  warm, all {count} levels: {frames} frames, real-time x{frames * FrameTime / seconds:0}, {bytes} B allocated in play"));
    }

    private readonly record struct Result(int Frames, double Seconds, long PlayBytes, int LevelCount);

    private static Result RunLevel(int level, string label)
    {
        var folder = Path.Combine(Path.GetTempPath(), "deckrunner-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var runtime = new Runtime();
        PersistentData.Override(folder);
        var output = new StringWriter();
        var setup = Stopwatch.StartNew();
        runtime.Random.Seed(level);
        var session = GameBoot.Start(runtime, new GameBootOptions { Autoplay = true, Levels = 1, StartLevel = level, Output = output });
        var levelCount = RemoteVariables.Instance!.m_LevelOrderData.m_LevelList.Count;
        var costs = new List<double>(8192);
        long playBytes = 0;
        var allocatingFrames = 0;
        var playFrames = 0;
        var frames = 0;
        var setupMs = -1.0;
        var wall = Stopwatch.StartNew();
        while (!session.IsOver && frames < MaxFrames)
        {
            var playing = GameManager.Instance?.m_State == GameManager.State.Playing;
            if (playing && setupMs < 0)
                setupMs = setup.Elapsed.TotalMilliseconds;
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
            playBytes += bytes;
            if (bytes > 0)
                allocatingFrames++;
        }
        wall.Stop();
        runtime.Quit();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }

        costs.Sort();
        var seconds = wall.Elapsed.TotalSeconds;
        var line = output.ToString().Trim().Split('\n')[0].Trim();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label} level {level}: {frames} frames ({playFrames} in play), set-up {setupMs:0} ms, real-time x{frames * FrameTime / seconds:0}, " +
            $"frame p50 {Percentile(costs, 0.5):0.0} us, p99 {Percentile(costs, 0.99):0.0} us, " +
            $"play {(playFrames == 0 ? 0 : (double)playBytes / playFrames):0.0} B/frame ({allocatingFrames} frames allocate) | {line}"));
        return new Result(frames, seconds, playBytes, levelCount);
    }

    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1) + 0.5))];
}
