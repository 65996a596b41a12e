/*
 * Feeds the low-memory watch a made-up heap size and counts the callbacks a component receives.
 * The watch looks at the heap only once in CheckEveryFrames calls, so each phase lasts at least
 * that many.
 */
using Platform;
using Platform.Objects;
using Platform.Services;

namespace PlatformTests.Services;

public sealed class LowMemoryWatchTests
{
    private sealed class Counter : Behaviour
    {
        public int Calls;
        protected internal override void OnLowMemory() => Calls++;
    }

    [Fact]
    public void Low_memory_is_raised_once_per_crossing_of_the_limit()
    {
        var runtime = new Runtime();
        var counter = new SceneObject("Listener").AddComponent<Counter>();
        runtime.Step(1f / 60f);
        long heap = 10;
        // The lambda reads the local variable at each check, so assigning heap later changes what
        // the watch sees.
        var watch = new LowMemoryWatch(100, () => heap);

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
                watch.Check(runtime);
        }

        Frames(LowMemoryWatch.CheckEveryFrames * 3);
        Assert.Equal(0, counter.Calls);
        heap = 150;
        Frames(LowMemoryWatch.CheckEveryFrames * 3);
        Assert.Equal(1, counter.Calls);
        // A check has to see the heap back under 100 before the next rise counts; staying at 150
        // for three intervals raised one call only.
        heap = 50;
        Frames(LowMemoryWatch.CheckEveryFrames);
        heap = 200;
        Frames(LowMemoryWatch.CheckEveryFrames);
        Assert.Equal(2, counter.Calls);
    }
}
