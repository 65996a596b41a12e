/*
 * Warms the demo scene up with 240 steps of a sixtieth of a second, then requires 60 more to
 * allocate no managed memory on this thread.
 */
using App.Demo;
using Platform;
using Platform.Input;

namespace AppTests;

public class DemoAllocationTests
{
    [Fact]
    public void Demo_frames_allocate_nothing_once_warm()
    {
        var runtime = new Runtime();
        Display.SetSize(540, 960);
        DemoScene.Start(runtime);
        for (var i = 0; i < 240; i++)
            runtime.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            runtime.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
