/*
 * Drives touch and key input by hand and checks what a frame reports about it. Press, MoveTo,
 * Release and Report change the input between frames, and the following Step turns those changes
 * into Gesture and FingerUp events. Handlers subscribed before the first Step collect the results,
 * so the assertions compare whole sequences of frames.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace PlatformTests.Input;

public class TouchInputTests
{
    /// <summary>
    /// Claims a press whose Y is strictly greater than the threshold: with 1000, a press at 1500
    /// belongs to the interface and one at 200 does not.
    /// </summary>
    private sealed class UiAbove(float y) : IPointerDispatcher
    {
        public bool PointerDown(int fingerId, Vector2 screenPosition) => screenPosition.Y > y;
        public void PointerMove(int fingerId, Vector2 screenPosition) { }
        public void PointerUp(int fingerId, Vector2 screenPosition) { }
    }

    [Fact]
    public void Gesture_every_frame_while_touching_with_per_frame_pixel_deltas_then_finger_up()
    {
        var rt = new Runtime();
        var touch = rt.Input.Touch;
        var deltas = new List<float>();
        var counts = new List<int>();
        var ups = new List<int>();
        touch.Gesture += fingers =>
        {
            // Index 0 stays finger 0 even once finger 1 is down, so the last delta is 110 - 130 =
            // -20.
            deltas.Add(fingers[0].ScreenDelta.X);
            counts.Add(fingers.Count);
        };
        touch.FingerUp += f => ups.Add(f.Id);

        rt.Step(0.02f);                              // nobody touches: no gesture
        touch.Press(0, new Vector2(100f, 100f));
        rt.Step(0.02f);                              // touched down: delta 0
        touch.MoveTo(0, new Vector2(130f, 100f));
        rt.Step(0.02f);                              // +30 px
        rt.Step(0.02f);                              // held still: 0, still a gesture
        touch.MoveTo(0, new Vector2(110f, 120f));
        touch.Press(1, new Vector2(500f, 500f));
        rt.Step(0.02f);                              // -20 px, two fingers
        Assert.Equal(2, touch.FingerCount);
        touch.Release(0);
        touch.Release(1);
        rt.Step(0.02f);
        // A further frame after the lifts would expose a repeated FingerUp or a late gesture.
        rt.Step(0.02f);

        Assert.Equal([0f, 30f, 0f, -20f], deltas);
        Assert.Equal([1, 1, 1, 2], counts);
        // Sorting first leaves the order in which two fingers lift in the same frame open.
        Assert.Equal([1, 0], ups.OrderByDescending(i => i));
        Assert.Equal(0, touch.FingerCount);
    }

    [Fact]
    public void A_finger_that_starts_on_the_interface_is_no_gesture_but_still_lifts()
    {
        var rt = new Runtime();
        rt.Input.PointerDispatcher = new UiAbove(1000f);
        var touch = rt.Input.Touch;
        var gestures = 0;
        var ups = 0;
        touch.Gesture += _ => gestures++;
        touch.FingerUp += _ => ups++;

        touch.Press(0, new Vector2(100f, 1500f)); // over a button
        rt.Step(0.02f);
        // Y 200 is below the threshold, so this shows that ownership is settled where the finger
        // lands and holds until it lifts.
        touch.MoveTo(0, new Vector2(100f, 200f));  // dragged off it: still the UI's
        rt.Step(0.02f);
        touch.Release(0);
        rt.Step(0.02f);

        Assert.Equal(0, gestures);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_touches_once_and_keys_report_going_down_once()
    {
        var rt = new Runtime();
        var touch = rt.Input.Touch;
        var gestures = 0;
        var ups = 0;
        touch.Gesture += _ => gestures++;
        touch.FingerUp += _ => ups++;
        touch.Press(3, new Vector2(10f, 10f));
        touch.Release(3);
        rt.Step(0.02f);
        Assert.Equal(0, gestures); // released before the frame saw it touching
        Assert.Equal(1, ups);

        // The key is reported down once and never up, so it stays held over both frames while
        // WentDown is true only after the first.
        rt.Input.Keys.Report(Key.D, true);
        rt.Step(0.02f);
        Assert.True(rt.Input.Keys.WentDown(Key.D));
        rt.Step(0.02f);
        Assert.False(rt.Input.Keys.WentDown(Key.D));
        Assert.True(rt.Input.Keys.IsHeld(Key.D));
    }
}
