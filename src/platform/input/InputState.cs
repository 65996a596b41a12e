namespace Platform.Input;

/// <summary>The input of one runtime: touch fingers (the mouse is finger 0 on a desktop) and keys.</summary>
public sealed class InputState
{
    public TouchInput Touch { get; } = new();
    public Keyboard Keys { get; } = new();

    /// <summary>The UI toolkit's pointer receiver, when a canvas is present.</summary>
    public IPointerDispatcher? PointerDispatcher { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        Keys.BeginFrame();
        Touch.BeginFrame(PointerDispatcher, unscaledDelta);
    }
}
