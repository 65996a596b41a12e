using Platform.Objects;

namespace Platform.UI;

/// <summary>Fades and gates a whole branch of the interface: alpha multiplies down, interaction and pointer blocking switch off.</summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksPointer = true;

    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, MathX.Clamp01(value));
    }

    public bool Interactable { get => _interactable; set => Set(ref _interactable, value); }
    public bool BlocksPointer { get => _blocksPointer; set => Set(ref _blocksPointer, value); }

    // The branch's alphas and gates are worked out by the layout, which runs again from here.
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        UiRect.MarkLayoutDirty(this);
    }
}
