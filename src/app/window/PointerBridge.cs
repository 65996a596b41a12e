using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace App.Window;

/// <summary>
/// Turns the window's pointer (the mouse, or a replayed script) into finger 0 of the runtime, in game-view
/// pixels, and hovers the interface while no button is down. Touch points, when the platform has them,
/// become fingers 1 and up. Pure state handling, so tests can drive it without a window. Fingers go
/// through <paramref name="sink"/> (a recorder) when given, else straight into the runtime's input.
/// </summary>
public sealed class PointerBridge(IInputSink? sink = null)
{
    public const int MouseFinger = 0;

    private bool _mouseDown;
    private bool _seenPointer;
    private readonly bool[] _touchDown = new bool[10];

    /// <summary>
    /// Feeds this frame's pointer. The first frame's position is not trusted (the window reports the origin
    /// until the pointer first moves), so it is only remembered: a press starts where the pointer really is.
    /// </summary>
    public void Feed(Runtime runtime, Letterbox view, Vector2 windowPosition, bool down, bool pointerInWindow)
    {
        var touch = sink ?? runtime.Input;
        var game = view.WindowToGame(windowPosition);
        if (!_seenPointer)
        {
            _seenPointer = true;
            if (!down)
                return;
        }
        if (down && !_mouseDown)
        {
            // Only a press inside the game view starts a finger; the bars are not the screen.
            if (!view.Contains(windowPosition))
                return;
            touch.Press(MouseFinger, game);
            _mouseDown = true;
        }
        else if (down)
        {
            touch.MoveTo(MouseFinger, game);
        }
        else if (_mouseDown)
        {
            touch.MoveTo(MouseFinger, game);
            touch.Release(MouseFinger);
            _mouseDown = false;
        }
        UiSystem.For(runtime).Hover(!down && pointerInWindow && view.Contains(windowPosition) ? game : null);
    }

    /// <summary>Feeds a touch point of this frame (index among the current points) or its absence.</summary>
    public void FeedTouch(Runtime runtime, Letterbox view, int index, Vector2? windowPosition)
    {
        if ((uint)index >= (uint)_touchDown.Length)
            return;
        var touch = sink ?? runtime.Input;
        var id = index + 1;
        if (windowPosition is { } p)
        {
            var game = view.WindowToGame(p);
            if (_touchDown[index])
                touch.MoveTo(id, game);
            else
                touch.Press(id, game);
            _touchDown[index] = true;
        }
        else if (_touchDown[index])
        {
            touch.Release(id);
            _touchDown[index] = false;
        }
    }

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll(Runtime runtime)
    {
        (sink ?? runtime.Input).ReleaseAll();
        _mouseDown = false;
        Array.Clear(_touchDown);
    }
}
