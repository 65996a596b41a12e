using System.Collections;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Game;

namespace Vantrel.UI;

/// <summary>
/// A coin counter: follows the player's banked coins or the level's coins, easing a share of the gap each
/// frame, or counts up on request. The text is rewritten only when the amount shown changes.
/// </summary>
public sealed class CurrencyBar : Behaviour
{
    public Text? m_CurrencyText;
    public FeedbackSequence? m_ShowFeedback;
    public PlayerDataType m_DataType;
    public float m_IncreaseSpeed = 0.5f;
    public bool m_AutoUpdate = true;
    public bool m_PrettyValue;
    [NotCloned] public long Currency;

    [NotCloned] private long _written = long.MinValue;
    [NotCloned] private Routine? _countUp;

    /// <summary>The amount the bar follows: the level's coins for temporary data, else the banked coins.</summary>
    private long Amount
    {
        get
        {
            var data = PlayerData.Instance!.m_Data;
            return m_DataType == PlayerDataType.TempData ? data.m_InGameCurrencies.m_Coin.m_Value : data.m_Currencies.m_Coin.m_Value;
        }
    }

    protected override void OnEnabled()
    {
        if (m_DataType == PlayerDataType.Specific || m_AutoUpdate || PlayerData.Instance == null)
            return;
        Currency = Amount;
        SetCurrencyText(Currency);
    }

    protected override void OnFrame()
    {
        if (PlayerData.Instance == null || !m_AutoUpdate || m_DataType == PlayerDataType.Specific)
            return;
        var c = (float)Currency;
        var a = (float)Amount;
        var s = MathX.Clamp01(m_IncreaseSpeed);
        // The +1 lets the truncation reach a rising amount.
        var v = a < c ? c + (a - c) * s : c + (a + 1f - c) * s;
        Currency = (long)v;
        Write(Currency);
    }

    protected override void OnDisabled() => m_ShowFeedback?.ResetSteps();

    /// <summary>Writes <paramref name="_currency"/> at once.</summary>
    public void SetCurrencyText(long _currency)
    {
        _written = _currency;
        if (m_CurrencyText != null)
            NumberTexts.WriteCoins(m_CurrencyText.Characters, _currency, m_PrettyValue);
    }

    /// <summary>Counts the text up from <paramref name="_currentCurrency"/> to <paramref name="_targetCurrency"/>.</summary>
    public void UpdateCurrency(long _currentCurrency, long _targetCurrency)
        => _countUp = StartRoutine(DoCountUp(_currentCurrency, _targetCurrency));

    /// <summary>A count-up is under way: the text has not reached its target yet.</summary>
    public bool IsCounting => _countUp is { IsDone: false };

    private IEnumerator DoCountUp(long from, long to)
    {
        var t = 0f;
        while (t < 1.1f)
        {
            Write((long)(from + (to - from) * MathX.Clamp01(t)));
            t += m_IncreaseSpeed * Time.Delta;
            yield return null;
        }
        SetCurrencyText(to);
    }

    private void Write(long amount)
    {
        if (amount != _written)
            SetCurrencyText(amount);
    }
}
