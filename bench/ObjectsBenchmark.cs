/*
 * Measures what it costs to call a small OnFrame on many objects, in time and in allocated bytes.
 * Run fills a new Runtime with objects, steps it for a second of simulated time unmeasured, then
 * steps it again between two readings of the clock and of the allocation counter, and prints
 * averages.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Bench;

/// <summary>10 000 objects with a per-frame behaviour for 1 000 frames: cost per object-frame and bytes per frame.</summary>
public static class ObjectsBenchmark
{
    private sealed class Spinner : Behaviour
    {
        public float Speed = 90f;

        protected override void OnFrame()
        {
            var t = Transform;
            t.LocalPosition += new Vector3(0f, 0f, Speed * Time.Delta * 0.01f);
        }
    }

    public static void Run(int objects = 10_000, int frames = 1_000)
    {
        var runtime = new Runtime();
        for (var i = 0; i < objects; i++)
            new SceneObject("spinner " + i).AddComponent<Spinner>();
        // Sixty unmeasured frames keep first-frame work and early JIT compilation out of the
        // averages.
        for (var i = 0; i < 60; i++)
            runtime.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            runtime.Step(1f / 60f);
        watch.Stop();
        // The counter covers the calling thread alone, so bytes allocated on other threads would
        // not show here.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1e6 are nanoseconds. With the defaults the divisor is 10 million
        // object-frames, so 100 ms would print as 10 ns each. The cast makes the product a double,
        // which keeps large arguments from overflowing int.
        var ns = watch.Elapsed.TotalMilliseconds * 1e6 / ((double)objects * frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"objects: {objects} behaviours x {frames} frames: {ns:0.0} ns per object-frame, {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {(double)bytes / frames:0.#} bytes allocated per frame"));
    }
}
