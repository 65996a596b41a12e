using Platform.Objects;

namespace Platform.UI;

/// <summary>Clips the drawing and the pointer hits of its rectangle's descendants to that rectangle (a scroll viewport).</summary>
public sealed class UiMask : Component
{
    public bool Enabled { get; set; } = true;
}
