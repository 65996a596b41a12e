using System.Numerics;

namespace Platform.UI;

/// <summary>One pointer's press as the UI sees it (reused for the press's whole life: copy what you keep).</summary>
public sealed class PointerEvent
{
    public int FingerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The rectangle the press started on.</summary>
    public UiRect? PressedRect { get; internal set; }

    /// <summary>The pointer is over the rectangle that took the press.</summary>
    public bool IsOverPressed { get; internal set; }

    /// <summary>The press turned into a drag (of a scroll view or slider).</summary>
    public bool Dragging { get; internal set; }
}
