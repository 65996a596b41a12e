/*
 * Steps a FeedbackClock by quarter seconds and compares its running state and progress with a
 * table, forward and backward. Reaching the full duration does not stop the clock: after 4 steps
 * of 0.25 s it still runs at progress 1, and the fifth step ends it. A zero or negative duration
 * starts out finished, at its end value.
 */
using Platform.Feedback;

namespace PlatformTests.Feedback;

public sealed class FeedbackClockTests
{
    [Theory]
    // duration, backward, steps of 0.25 s, running after them, progress after them
    [InlineData(1f, false, 0, true, 0f)]
    [InlineData(1f, false, 2, true, 0.5f)]
    [InlineData(1f, false, 4, true, 1f)]
    [InlineData(1f, false, 5, false, 1f)]
    [InlineData(1f, true, 0, true, 1f)]
    [InlineData(1f, true, 3, true, 0.25f)]
    [InlineData(1f, true, 5, false, 0f)]
    [InlineData(0f, false, 0, false, 1f)]
    [InlineData(-1f, true, 0, false, 0f)]
    public void The_clock_runs_through_its_duration_and_then_rests_on_its_end(float duration, bool backward, int steps, bool running, float progress)
    {
        var clock = FeedbackClock.Start(duration, backward);
        for (var i = 0; i < steps; i++)
            clock.Step(0.25f);
        Assert.Equal(running, clock.IsRunning);
        Assert.Equal(progress, clock.Progress, 5);
    }
}
