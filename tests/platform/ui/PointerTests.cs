/*
 * Drives touches and hovers through a whole runtime and checks which UI element receives them and
 * how buttons react. Each test builds a UiFixture, places boxes in canvas units and steps a frame
 * before it probes them. Presses, moves and releases go in through Runtime.Input.Touch and are
 * checked after another frame, while Raycast and Hover ask the UI system directly and are checked
 * at once. Screen points equal canvas units on the default 1080 × 1920 view and are half of them
 * on 540 × 960.
 */
using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace PlatformTests.UI;

public class PointerTests
{
    [Fact]
    public void Topmost_button_takes_the_click_and_a_disabled_one_refuses_it()
    {
        // At half the reference size, "under" covers screen x 170 to 370 and "over" covers 220 to
        // 420, so x 300 hits both and x 200 hits only the first.
        var f = new UiFixture(540, 960);
        var under = f.Button("under", new Vector2(540, 960), new Vector2(400, 200));
        var over = f.Button("over", new Vector2(640, 960), new Vector2(400, 200));
        int underClicks = 0, overClicks = 0;
        under.Clicked += () => underClicks++;
        over.Clicked += () => overClicks++;
        f.Frame();

        f.Tap(new Vector2(300, 480));   // both overlap here (screen = canvas / 2): the later sibling is on top
        Assert.Equal((0, 1), (underClicks, overClicks));
        f.Tap(new Vector2(200, 480));   // only the lower one
        Assert.Equal((1, 1), (underClicks, overClicks));

        over.Interactable = false;
        f.Frame();
        f.Tap(new Vector2(300, 480));   // the disabled button still sits on top: it takes the pointer and does nothing
        Assert.Equal((1, 1), (underClicks, overClicks));
        Assert.Equal(SelectionState.Disabled, over.CurrentState);
    }

    [Fact]
    public void A_press_that_starts_on_the_ui_is_not_a_world_drag()
    {
        var f = new UiFixture(540, 960);
        // On screen the button covers x 120 to 420 and y 100 to 200, so finger 0 is still on it
        // after moving to x 400.
        f.Button("play", new Vector2(540, 300), new Vector2(600, 200));
        f.Frame();
        var gestures = 0;
        // Subscribed before the first press, so the same counter shows silence for finger 0 and
        // events for finger 1.
        f.Runtime.Input.Touch.Gesture += _ => gestures++;
        var touch = f.Runtime.Input.Touch;

        touch.Press(0, new Vector2(270, 150));
        f.Frame();
        touch.MoveTo(0, new Vector2(400, 150));
        f.Frame();
        Assert.True(touch.Find(0)!.StartedOverUi);
        Assert.Equal(0, gestures);
        touch.Release(0);
        f.Frame();

        // This press lands at canvas (540, 1400), well above the button. The press frame and the
        // move frame together bring the count from 0 to 2.
        touch.Press(1, new Vector2(270, 700));
        f.Frame();
        touch.MoveTo(1, new Vector2(300, 700));
        f.Frame();
        Assert.False(touch.Find(1)!.StartedOverUi);
        Assert.Equal(2, gestures);
        // The delta covers the last move only: 300 - 270 = 30 pixels, in screen units rather than
        // canvas units.
        Assert.Equal(new Vector2(30, 0), touch.WorldFingers[0].ScreenDelta);
    }

    [Fact]
    public void Groups_and_masks_change_what_takes_the_pointer()
    {
        var f = new UiFixture();
        // The mask spans 440 to 640 across. The child is placed from the viewport's bottom-left
        // corner, so (100, 100) centres it on canvas (540, 960), and its 600 width sticks out to
        // 240 and 840.
        var viewport = f.Box("viewport", new Vector2(540, 960), new Vector2(200, 200));
        viewport.SceneObject.AddComponent<UiMask>();
        var inside = f.Button("inside", new Vector2(100, 100), new Vector2(600, 100), viewport.Transform);
        f.Frame();
        Assert.Same(inside.GetComponent<UiRect>(), f.Ui.Raycast(new Vector2(540, 960)));
        Assert.Null(f.Ui.Raycast(new Vector2(800, 960)));   // on the button but outside the mask

        var group = inside.SceneObject.AddComponent<UiGroup>();
        group.Interactable = false;
        f.Frame();
        Assert.Equal(SelectionState.Disabled, inside.CurrentState);
        // Unlike a disabled button, which still takes the pointer, a group that does not block
        // lets the ray pass. The viewport has no graphic of its own, so nothing is hit.
        group.BlocksPointer = false;
        f.Frame();
        Assert.Null(f.Ui.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void Colour_block_follows_press_selection_and_hover()
    {
        var f = new UiFixture();
        var a = f.Button("a", new Vector2(300, 300), new Vector2(200, 200));
        var b = f.Button("b", new Vector2(800, 300), new Vector2(200, 200));
        var colors = a.Colors;
        colors.Pressed = Platform.Color.Red;
        colors.Selected = Platform.Color.Blue;
        colors.Highlighted = Platform.Color.Green;
        a.Colors = colors;
        // The fixture sets the fade time to 0, so the tint can be compared with the exact state
        // colour right after a frame.
        var image = (Image)a.TargetGraphic!;
        f.Frame();
        Assert.Equal(SelectionState.Normal, a.CurrentState);

        var touch = f.Runtime.Input.Touch;
        touch.Press(0, new Vector2(300, 300));
        f.Frame();
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        Assert.Equal(Platform.Color.Red, image.Tint);
        // Button "a" ends at x 400, so 600 is off it. The press has already selected it, hence
        // Selected and not Normal; returning to x 310 with the finger still down shows Pressed
        // again.
        touch.MoveTo(0, new Vector2(600, 300));   // slides off while held
        f.Frame();
        Assert.Equal(SelectionState.Selected, a.CurrentState);
        touch.MoveTo(0, new Vector2(310, 300));
        f.Frame();
        Assert.Equal(SelectionState.Pressed, a.CurrentState);
        touch.Release(0);
        f.Frame();
        Assert.Equal(SelectionState.Selected, a.CurrentState);
        Assert.Equal(Platform.Color.Blue, image.Tint);

        // Tapping "b" moves the selection there, which takes "a" back to Normal. That matters for
        // the hover check below, which needs "a" to be unselected.
        f.Tap(new Vector2(800, 300));
        Assert.Equal(SelectionState.Normal, a.CurrentState);
        Assert.Equal(SelectionState.Selected, b.CurrentState);

        f.Ui.Hover(new Vector2(300, 300));
        Assert.Equal(SelectionState.Highlighted, a.CurrentState);
        Assert.Equal(Platform.Color.Green, image.Tint);
        f.Ui.Hover(null);
        Assert.Equal(SelectionState.Normal, a.CurrentState);
    }

    /// <summary>
    /// Counts releases after the base handler has run, so a test can tell a release that reached
    /// the button from one that became a click.
    /// </summary>
    private sealed class ReleaseCounter : Button
    {
        public int Releases;

        public override void PointerReleased(PointerEvent e)
        {
            base.PointerReleased(e);
            Releases++;
        }
    }

    [Fact]
    public void Subclass_hooks_run_and_a_release_off_the_button_is_no_click()
    {
        var f = new UiFixture();
        var rect = f.Box("b", new Vector2(500, 500), new Vector2(200, 200));
        var button = rect.SceneObject.AddComponent<ReleaseCounter>();
        rect.SceneObject.AddComponent<Image>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        f.Frame();

        // The button covers 400 to 600 on both axes, so the finger lifts outside it at (900, 900).
        // The pressed button still gets the release, but raises no click.
        f.Tap(new Vector2(500, 500), new Vector2(900, 900));
        Assert.Equal((1, 0), (button.Releases, clicks));
        f.Tap(new Vector2(500, 500));
        Assert.Equal((2, 1), (button.Releases, clicks));
    }

    /// <summary>
    /// Logs each state change with its instant flag, in call order, so that repeated or missing
    /// notifications show up in the list.
    /// </summary>
    private sealed class StateRecorder : Button
    {
        public readonly List<(SelectionState, bool)> States = new();

        protected override void OnStateChanged(SelectionState state, bool instant)
        {
            base.OnStateChanged(state, instant);
            States.Add((state, instant));
        }
    }

    [Fact]
    public void State_hook_sees_every_change_once_and_the_first_one_instantly()
    {
        var f = new UiFixture();
        var rect = f.Box("b", new Vector2(500, 500), new Vector2(200, 200));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<StateRecorder>();
        f.Frame();
        f.Tap(new Vector2(500, 500));
        button.Interactable = false;
        f.Frame();
        // Four frames give four entries: first layout, press, release, disable. The comparison
        // covers order and length, so a repeated notification would fail it.
        Assert.Equal([(SelectionState.Normal, true), (SelectionState.Pressed, false), (SelectionState.Selected, false), (SelectionState.Disabled, false)], button.States);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_gets_the_pointer_first()
    {
        var f = new UiFixture();
        var low = f.Button("low", new Vector2(540, 960), new Vector2(300, 300));
        var overlay = new SceneObject("Overlay");
        // With -1 the overlay sorts below the fixture's canvas, although it was created later;
        // both buttons cover the same area, so only the sort order decides.
        overlay.AddComponent<Canvas>().SortOrder = -1;
        var high = f.Button("high", new Vector2(540, 960), new Vector2(300, 300), overlay.Transform);
        f.Frame();
        Assert.Same(low.GetComponent<UiRect>(), f.Ui.Raycast(new Vector2(540, 960)));
        // No frame is stepped after this or after the deactivation below, so a raycast must use
        // the current sort order and active state.
        overlay.GetComponent<Canvas>()!.SortOrder = 5;
        Assert.Same(high.GetComponent<UiRect>(), f.Ui.Raycast(new Vector2(540, 960)));
        overlay.SetActive(false);
        Assert.Same(low.GetComponent<UiRect>(), f.Ui.Raycast(new Vector2(540, 960)));
    }
}
