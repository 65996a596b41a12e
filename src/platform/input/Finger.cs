using System.Numerics;

namespace Platform.Input;

/// <summary>One finger on the screen. Positions are game-view pixels, origin bottom-left, y up.</summary>
public sealed class Finger
{
    public int Id { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels (zero on the frame it touched down).</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>The finger touched down on an interactable UI element: it is the UI's, not a world drag.</summary>
    public bool StartedOverUi { get; internal set; }

    public float Age { get; internal set; }

    internal Vector2 LastPosition;
    internal bool Fresh;
    internal bool Released;
}
