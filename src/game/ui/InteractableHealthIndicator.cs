using Platform.Objects;
using Platform.Rendering;
using Vantrel.Game;
using Vantrel.RunnerGenerator;

namespace Vantrel.UI;

/// <summary>The number over an obstacle or enemy: its remaining health, rounded up, until it is gone.</summary>
public sealed class InteractableHealthIndicator : Behaviour
{
    public float m_LerpSpeed = 3f;
    public string m_PretFix = string.Empty;
    public string m_PostFix = string.Empty;
    public WorldText? m_TxtValue;
    [NotCloned] public float m_CurrentValue;
    [NotCloned] public Interactable? interactable;

    // The whole number last written, so a steady health rewrites nothing.
    [NotCloned] private int _shown = int.MinValue;

    protected override void OnCreated() => interactable = GetComponentInParent<Interactable>();

    protected override void OnFirstFrame() => m_CurrentValue = Health ?? 0f;

    protected override void OnFrame()
    {
        if (Health is not { } health)
            return;
        m_CurrentValue = health;
        var whole = Shown(health);
        if (whole == _shown || m_TxtValue == null)
            return;
        _shown = whole;
        NumberTexts.Write(m_TxtValue.Characters, whole);
    }

    /// <summary>What the label reads for a health: rounded up, so a sliver left still shows 1.</summary>
    public static int Shown(float health) => (int)MathF.Ceiling(health);

    private float? Health => interactable == null || interactable.SceneObject.IsDestroyed ? null : interactable.m_ModuleDamageable?.m_Health;
}
