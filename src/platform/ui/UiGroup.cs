using Platform.Objects;

namespace Platform.UI;

/// <summary>Fades and gates a whole branch of the interface: alpha multiplies down, interaction and pointer blocking switch off.</summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksPointer = true;

    // The branch's alphas and gates are worked out by the layout, which runs again from here.
    public float Alpha
    {
        get => _alpha;
        set => UiRect.SetLayoutValue(this, ref _alpha, MathX.Clamp01(value));
    }

    public bool Interactable { get => _interactable; set => UiRect.SetLayoutValue(this, ref _interactable, value); }
    public bool BlocksPointer { get => _blocksPointer; set => UiRect.SetLayoutValue(this, ref _blocksPointer, value); }
}
