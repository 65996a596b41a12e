using System.Numerics;

namespace Platform.Input;

/// <summary>The input of one runtime: touch fingers (the mouse is finger 0 on a desktop) and keys.</summary>
public sealed class InputState : IInputSink
{
    public TouchInput Touch { get; } = new();
    public Keyboard Keys { get; } = new();

    /// <summary>The UI toolkit's pointer receiver, when a canvas is present.</summary>
    public IPointerDispatcher? PointerDispatcher { get; set; }

    public void Press(int finger, Vector2 screenPosition) => Touch.Press(finger, screenPosition);
    public void MoveTo(int finger, Vector2 screenPosition) => Touch.MoveTo(finger, screenPosition);
    public void Release(int finger) => Touch.Release(finger);
    public void ReleaseAll() => Touch.ReleaseAll();
    public void ReportKey(Key key, bool isDown) => Keys.Report(key, isDown);

    internal void BeginFrame(float unscaledDelta)
    {
        Keys.BeginFrame();
        Touch.BeginFrame(PointerDispatcher, unscaledDelta);
    }
}
