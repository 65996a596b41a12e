/*
 * Steers a running level with simulated touches and reads the knob's position, its place on screen
 * and the log line written on release. A frame is stepped after each press, move and release, so
 * that the input is processed before the next one or before the checks.
 */
using System.Numerics;
using Platform.Input;
using Vantrel.UI;

namespace GameTests.UI;

/// <summary>The steering joystick of the run: the knob follows a world drag within its groove and reports where the drag ended.</summary>
public sealed class JoystickTests : IDisposable
{
    private const int Finger = 3;
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A quarter of the display width is full travel: 0.125 / 0.25 = 0.5, while 0.6 would give 2.4
    /// and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.5f)]
    [InlineData(-0.125f, -0.5f)]
    [InlineData(0.6f, 1f)]
    [InlineData(-0.6f, -1f)]
    public void The_knob_follows_the_drag_up_to_the_end_of_its_groove_and_the_release_is_reported(float dragShare, float expected)
    {
        _f.PlayFromTheStart();
        var joystick = JoystickScreen.Instance!.SceneObject.GetComponentInChildren<SteerJoystick>()!;
        var touch = _f.H.Runtime.Input.Touch;
        var start = new Vector2(Display.Width * 0.5f, Display.Height * 0.45f);
        touch.Press(Finger, start);
        _f.H.Step();
        touch.MoveTo(Finger, start + new Vector2(Display.Width * dragShare, 0f));
        _f.H.Step();
        Assert.Equal(expected, joystick.Position, 3);
        Assert.Equal(expected * joystick.m_Range, joystick.m_Knob!.AnchoredPosition.X, 2);

        touch.Release(Finger);
        _f.H.Step();
        Assert.Equal(0f, joystick.Position);
        Assert.Equal(0f, joystick.m_Knob.AnchoredPosition.X);
        // The knob is back at zero by now, so the logged vector must be the position held before
        // the release.
        Assert.True(_f.H.Logged("[" + JoystickScreen.LogTag + "] " + new Vector2(expected, 0f).ToString(null, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_press_that_started_on_a_button_moves_no_knob_and_reports_nothing()
    {
        _f.PlayFromTheStart();
        var joystick = JoystickScreen.Instance!.SceneObject.GetComponentInChildren<SteerJoystick>()!;
        var pause = ScreenFixture.Centre(ScreenFixture.Button(GameScreen.Instance!, Vantrel.Content.Screens.PauseLayout.PauseButtonName));
        var touch = _f.H.Runtime.Input.Touch;
        touch.Press(Finger, pause);
        _f.H.Step();
        // A drag of 0.2 of the width would put the knob at 0.8 if this press steered.
        touch.MoveTo(Finger, pause + new Vector2(Display.Width * 0.2f, 0f));
        _f.H.Step();
        Assert.Equal(0f, joystick.Position);
        touch.Release(Finger);
        _f.H.Step();
        // Searches for the tag alone, so a report with any value would fail the test.
        Assert.False(_f.H.Logged("[" + JoystickScreen.LogTag + "]"));
    }
}
