/*
 * Checks that the displayed rate follows real time, by stepping about two seconds of equal frames
 * and reading the text.
 */
using Platform;
using Platform.Objects;
using Platform.UI;

namespace PlatformTests.UI;

public sealed class FrameRateCounterTests
{
    [Theory]
    [InlineData(1f / 60f, "FPS 60")]
    [InlineData(1f / 25f, "FPS 25")]
    public void The_counter_shows_the_frames_per_second_of_real_time(float frameSeconds, string shown)
    {
        var runtime = new Runtime();
        var obj = new SceneObject("FPS");
        var counter = obj.AddComponent<FrameRateCounter>();
        counter.Target = obj.AddComponent<Text>();
        // At half scale a counter of scaled time would show 120 and 50 instead.
        runtime.TimeState.Scale = 0.5f;
        for (var i = 0; i < 2f / frameSeconds; i++)
            runtime.Step(frameSeconds);
        Assert.Equal(shown, counter.Target.Content);
    }
}
