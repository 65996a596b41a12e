using Platform.Objects;

namespace Platform.UI;

/// <summary>Fades and gates a whole branch of the interface: alpha multiplies down, interaction and pointer blocking switch off.</summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathX.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksPointer { get; set; } = true;
}
