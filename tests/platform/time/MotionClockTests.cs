/*
 * Steps a runtime by chosen frame times and compares the fractions a motion clock gives with a
 * worked list. Step sets the frame time, then Next is called once for that frame, giving a
 * fraction or returning false when the clock is over.
 */
using Platform.Timing;

namespace PlatformTests.Routines;

public sealed class MotionClockTests
{
    public enum Reading { FromStart, ToEnd, Through, RampAtTwo }

    private static MotionClock Start(Reading reading, float duration) => reading switch
    {
        Reading.FromStart => MotionClock.FromStart(duration),
        Reading.ToEnd => MotionClock.ToEnd(duration),
        // The duration stands for the ramp's limit.
        Reading.RampAtTwo => MotionClock.Ramp(2f, duration),
        _ => MotionClock.Through(duration),
    };

    /// <summary>
    /// At 0.25 s a frame, FromStart and Through show the time before the frame, ToEnd the time
    /// after it. ToEnd is not clamped: with 0.6 s its last fraction is 0.75 / 0.6 = 1.25. Through
    /// also shows the frame that lands exactly on its duration, so zero still gives one 0, but a
    /// negative duration gives nothing. The ramp grows by 2 x 0.25 = 0.5 a frame and ends on
    /// reaching its limit, so limit 1 stops after 0.5.
    /// </summary>
    [Theory]
    // reading, duration, fractions shown at frames of 0.25 s until the clock is over
    [InlineData(Reading.FromStart, 1f, new[] { 0f, 0.25f, 0.5f, 0.75f })]
    [InlineData(Reading.ToEnd, 1f, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(Reading.Through, 1f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(Reading.ToEnd, 0.6f, new[] { 0.25f / 0.6f, 0.5f / 0.6f, 0.75f / 0.6f })]
    [InlineData(Reading.FromStart, 0.6f, new[] { 0f, 0.25f / 0.6f, 0.5f / 0.6f })]
    [InlineData(Reading.Through, 0f, new[] { 0f })]
    [InlineData(Reading.FromStart, 0f, new float[0])]
    [InlineData(Reading.ToEnd, 0f, new float[0])]
    [InlineData(Reading.Through, -1f, new float[0])]
    [InlineData(Reading.RampAtTwo, 1.1f, new[] { 0f, 0.5f, 1f })]
    [InlineData(Reading.RampAtTwo, 1f, new[] { 0f, 0.5f })]
    [InlineData(Reading.RampAtTwo, 0.6f, new[] { 0f, 0.5f })]
    public void Each_reading_shows_its_fractions_once_a_frame_and_then_ends(Reading reading, float duration, float[] expected)
    {
        var rt = new Runtime();
        var shown = new List<float>();
        var clock = Start(reading, duration);
        // The longest list has five fractions, so a clock that fails to end gives ten and fails
        // the count.
        for (var frame = 0; frame < 10; frame++)
        {
            rt.Step(0.25f);
            if (!clock.Next(out var fraction))
                break;
            shown.Add(fraction);
        }
        Assert.Equal(expected.Length, shown.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], shown[i], 5);
    }

    [Fact]
    public void The_clock_counts_the_scaled_time_of_each_frame_it_stepped_in()
    {
        var rt = new Runtime();
        var clock = MotionClock.FromStart(1f);
        var shown = new List<float>();
        foreach (var dt in new[] { 0.1f, 0.3f, 0.05f, 0.5f })
        {
            rt.Step(dt);
            Assert.True(clock.Next(out var fraction));
            shown.Add(fraction);
        }
        // Each fraction sums the frames before it: 0.1, then 0.1 + 0.3, then 0.05 more. The last
        // 0.5 would count only at a following call.
        Assert.Equal([0f, 0.1f, 0.4f, 0.45f], shown.Select(f => MathF.Round(f, 5)));
    }
}
