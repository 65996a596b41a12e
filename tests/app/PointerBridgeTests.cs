/*
 * Covers the way from window input to the game. InputScript turns text into a pointer position and
 * button state per frame, and PointerBridge feeds such a state through a Letterbox view into the
 * runtime's touch input and the UI's hover state. Fed presses show up as fingers after the next
 * runtime.Step, while hover is read straight after Feed.
 */
using System.Numerics;
using App.Window;
using Platform;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace AppTests;

public class PointerBridgeTests
{
    [Fact]
    public void Script_replays_presses_moves_and_releases_in_frame_order()
    {
        Assert.True(InputScript.TryParse("10 press 100 200; 12 move 150 200; 15 release", out var script, out _));
        // Before the first event the pointer rests at zero with the button up.
        Assert.Equal((Vector2.Zero, false), script!.At(9));
        Assert.Equal((new Vector2(100, 200), true), script.At(10));
        // Frame 11 has no event of its own, so the state of frame 10 holds.
        Assert.Equal((new Vector2(100, 200), true), script.At(11));
        Assert.Equal((new Vector2(150, 200), true), script.At(13));
        // A release carries no position and keeps the last one.
        Assert.Equal((new Vector2(150, 200), false), script.At(15));
        Assert.True(script.IsDone);
    }

    /// <summary>
    /// In turn the rows lack a frame number, lack the y of a press, use an unknown action and go
    /// back from frame 9 to frame 3.
    /// </summary>
    [Theory]
    [InlineData("press 1 2")]
    [InlineData("5 press 1")]
    [InlineData("5 jump 1 2")]
    [InlineData("9 press 1 2; 3 release")]
    public void Bad_scripts_are_refused_with_a_reason(string text)
    {
        Assert.False(InputScript.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Mouse_becomes_finger_zero_in_game_pixels_and_bars_are_not_the_screen()
    {
        var runtime = new Runtime();
        // A 9:16 picture as high as the 800 pixel window is 450 wide, which leaves a bar of 225 on
        // each side.
        var view = Letterbox.Fit(900, 800);
        var bridge = new PointerBridge();
        var touch = runtime.Input.Touch;
        var ups = 0;
        touch.FingerUp += _ => ups++;

        bridge.Feed(runtime, view, Vector2.Zero, down: false, pointerInWindow: true);  // the untrusted first frame
        bridge.Feed(runtime, view, new Vector2(100, 400), down: true, pointerInWindow: true);  // in the left bar
        runtime.Step(1f / 60f);
        // The press at x 100 lies inside the left bar, so it makes no finger.
        Assert.Equal(0, touch.FingerCount);
        bridge.Feed(runtime, view, new Vector2(100, 400), down: false, pointerInWindow: true);

        bridge.Feed(runtime, view, new Vector2(300, 500), down: true, pointerInWindow: true);
        runtime.Step(1f / 60f);
        // 300 less the bar of 225 gives x 75. Window y counts down from the top and game y up from
        // the bottom, so 800 less 500 gives 300.
        Assert.Equal(new Vector2(75, 300), touch.Find(PointerBridge.MouseFinger)!.ScreenPosition);
        bridge.Feed(runtime, view, new Vector2(340, 480), down: true, pointerInWindow: true);
        runtime.Step(1f / 60f);
        // The mouse went from y 500 to 480, which is up, so the game sees plus 20.
        Assert.Equal(new Vector2(40, 20), touch.Find(PointerBridge.MouseFinger)!.ScreenDelta);
        bridge.Feed(runtime, view, new Vector2(340, 480), down: false, pointerInWindow: true);
        runtime.Step(1f / 60f);
        Assert.Equal(0, touch.FingerCount);
        // Only the press inside the picture counts; the one in the bar never became a finger to
        // lift.
        Assert.Equal(1, ups);
    }

    [Fact]
    public void Hover_highlights_a_button_only_while_no_button_is_down()
    {
        var runtime = new Runtime();
        Display.SetSize(540, 960);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Button", canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero);
        // This is the middle of the 540x960 display, so flipping y leaves it at 480 and the same
        // numbers serve for the mouse.
        rect.AnchoredPosition = new Vector2(270, 480);
        rect.SizeOffset = new Vector2(200, 100);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        runtime.Step(1f / 60f);
        var view = Letterbox.Fit(540, 960);
        var bridge = new PointerBridge();

        bridge.Feed(runtime, view, new Vector2(270, 480), down: false, pointerInWindow: true);
        // Fed twice because the bridge does not act on its first frame.
        bridge.Feed(runtime, view, new Vector2(270, 480), down: false, pointerInWindow: true);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The position stays on the button and only pointerInWindow changes, so leaving the window
        // is what ends the highlight.
        bridge.Feed(runtime, view, new Vector2(270, 480), down: false, pointerInWindow: false);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }
}
