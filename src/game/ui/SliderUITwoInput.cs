using Platform.Objects;
using Platform.UI;
using Vantrel.IncrementalIdle;

namespace Vantrel.UI;

/// <summary>
/// The deck's capacity bar: the level, the next level (or "MAX" at the top) and the progress towards it.
/// The deck sets its level and progress; a bought capacity level shows as a level-up run.
/// </summary>
public sealed class SliderUITwoInput : SliderUI
{
    public const int MaxLevel = 6;
    public const string MaxText = "MAX";

    public Text? m_NextValueText;
    public Platform.Objects.SceneObject? m_NextItemVisualParent;
    public Image? m_NextItemVisual;

    [NotCloned] private UpgradeBinding? _upgrades;

    protected override void OnEnabled() => (_upgrades ??= new UpgradeBinding(OnPropertyUpgraded)).Listen();

    protected override void OnDisabled() => _upgrades?.Unlisten();

    // Unlike the base, the fill is not reset: it starts where the capacity stands.
    protected override void OnFirstFrame()
    {
        var capacity = IncrementalManager.Instance?.GetProperty(IncrementalManager.Capacity);
        if (capacity == null)
            return;
        var v = capacity.GetCurrentValue().m_Value;
        SetLevel((int)MathF.Floor(v));
        SetTargetValue(v % 1f);
    }

    private void OnPropertyUpgraded(string id, IncrementalValue value)
    {
        if (id != IncrementalManager.Capacity)
            return;
        var v = value.m_Value;
        var level = (int)MathF.Floor(v);
        if (m_CurrentLevel >= level)
        {
            SetTargetValue(v % 1f);
            return;
        }
        LevelUp();
        m_CurrentLevel = level;
        SetLevel(level);
    }

    public override void SetLevel(int level)
    {
        m_CurrentLevel = level;
        if (m_ValueText != null)
            m_ValueText.Characters.Write($"{level}");
        if (level >= MaxLevel)
        {
            if (m_FillImage != null)
                m_FillImage.FillAmount = 1f;
            if (m_NextValueText != null)
                m_NextValueText.Content = MaxText;
        }
        else if (m_NextValueText != null)
        {
            m_NextValueText.Characters.Write($"{level + 1}");
        }
        SetVisual();
    }

    protected override void SetVisual() { }

    public override void SetTargetValue(float value) => base.SetTargetValue(m_CurrentLevel < MaxLevel ? value : 1f);
}
