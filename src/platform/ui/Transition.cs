namespace Platform.UI;

/// <summary>What a selectable does to its target graphic when its state changes.</summary>
public enum Transition
{
    None,
    Tint,
}
