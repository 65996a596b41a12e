using Platform.Objects;

namespace Platform.UI;

/// <summary>Clips the drawing and the pointer hits of its rectangle's descendants to that rectangle (a scroll viewport).</summary>
public sealed class UiMask : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            // The canvas keeps its masks in a list of its own, made when it lays everything out.
            if (IsAttached && SceneObject.GetComponent<UiRect>() is { } rect)
                rect.MarkTreeChanged();
        }
    }
}
