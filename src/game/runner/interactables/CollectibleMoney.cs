using Platform.Physics;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>Money on the track: touching it pays coins for this level, worth more as the "Money" upgrade grows.</summary>
public sealed class CollectibleMoney : Collectible
{
    public const string Source = "interacted_collectible";

    public bool m_isDynamicValue = true;
    public int m_Money = 100;
    public bool m_MoneyUIEffectActive = true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (!m_isDynamicValue)
            return;
        var upgrades = IncrementalManager.Instance;
        if (upgrades != null)
            m_Money = (int)upgrades.IncomeValue(GameManager.m_CurrentLevelIndex);
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        PlayerData.Instance?.IncreaseInGameCoin(m_Money, Source, true, Transform);
    }
}
