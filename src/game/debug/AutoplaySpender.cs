using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.UI;

namespace Vantrel.Game;

/// <summary>
/// The bot's wallet: before a level it picks the upgrade card a sensible player would press (the most power
/// for the coin among those it can afford while keeping a reserve), and the driver presses it like a finger.
/// </summary>
public sealed class AutoplaySpender : Behaviour
{
    /// <summary>Coins kept back after a purchase.</summary>
    public long m_Reserve = 20;

    /// <summary>Purchases at most per visit of the tap-to-play screen, so a refused press cannot loop.</summary>
    public int m_MaxPurchasesPerVisit = 12;

    /// <summary>How much of its relative gain each upgrade counts as power (the deck's damage per second counts whole).</summary>
    public float m_DamageWeight = 1f;
    public float m_FireRateWeight = 1f;
    public float m_CharacterWeight = 1f;
    public float m_RangeWeight = 0.5f;
    public float m_CapacityWeight = 0.5f;
    public float m_MoneyWeight = 0.8f;

    [NotCloned] private readonly List<PropertyBtn> _cards = new();
    [NotCloned] private int _purchases;
    [NotCloned] private PropertyBtn? _pressed;
    [NotCloned] private int _pressedLevel;

    /// <summary>Starts a fresh visit of the tap-to-play screen.</summary>
    public void BeginVisit()
    {
        _purchases = 0;
        _pressed = null;
    }

    /// <summary>
    /// The card button to press next, or null when nothing is worth buying (then the bot plays). A press that
    /// did not raise its level ends the visit's spending.
    /// </summary>
    public Button? NextPurchase(Component screen)
    {
        if (_pressed != null)
        {
            var property = IncrementalManager.Instance?.GetProperty(_pressed.m_PropertyId);
            if (property == null || property.m_CurrentValueIndex == _pressedLevel)
                _purchases = m_MaxPurchasesPerVisit;
            _pressed = null;
        }
        if (_purchases >= m_MaxPurchasesPerVisit || IncrementalManager.Instance == null || PlayerData.Instance == null)
            return null;
        if (_cards.Count == 0)
            screen.SceneObject.GetComponentsInChildren(_cards, includeInactive: true);
        var balance = PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value;
        PropertyBtn? best = null;
        var bestScore = 0.0;
        foreach (var card in _cards)
        {
            if (card.m_Btn == null || !card.SceneObject.ActiveInHierarchy || !card.m_Btn.IsInteractable)
                continue;
            var property = IncrementalManager.Instance.GetProperty(card.m_PropertyId);
            var next = property?.GetNextValue();
            if (property == null || next == null || next.m_Cost <= 0 || next.m_Cost > balance - m_Reserve)
                continue;
            var score = PowerGain(card.m_PropertyId, property.GetCurrentValue().m_Value, next.m_Value) / next.m_Cost;
            if (score > bestScore)
            {
                bestScore = score;
                best = card;
            }
        }
        if (best == null)
            return null;
        _pressed = best;
        _pressedLevel = IncrementalManager.Instance.GetProperty(best.m_PropertyId)!.m_CurrentValueIndex;
        _purchases++;
        return best.m_Btn;
    }

    /// <summary>The weighted log of the value's growth: equal steps of relative power score alike.</summary>
    public double PowerGain(string id, float current, float next)
    {
        if (current <= 0f || next <= current)
            return 0;
        return Weight(id) * Math.Log(next / (double)current);
    }

    private float Weight(string id) => id switch
    {
        IncrementalManager.Damage => m_DamageWeight,
        IncrementalManager.FireRate => m_FireRateWeight,
        IncrementalManager.Character => m_CharacterWeight,
        IncrementalManager.Range => m_RangeWeight,
        IncrementalManager.Capacity => m_CapacityWeight,
        IncrementalManager.Money => m_MoneyWeight,
        _ => 0f,
    };
}
