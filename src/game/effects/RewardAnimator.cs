using System.Collections;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Game;

namespace Vantrel.Plugins.RewardAnimator;

/// <summary>
/// The end-of-level reward display: the level's coins beside a coin icon, then a coin burst and the amount
/// counting up from what is shown to the level's coins (the claimed amount after a bonus), between a start
/// and an arrival sequence; the caller hears about the start and the end.
/// </summary>
public sealed class RewardAnimator : Behaviour
{
    public Text? m_CurrencyAmountText;
    public UiParticleEmitter? m_MoneyParticle;
    public FeedbackSequence? m_SpawnFeedbacks;
    public FeedbackSequence? m_ReachTargetFeedback;
    public bool m_PrettyValue;
    /// <summary>
    /// Progress per second, so 2 reaches the total in half a second; it must be positive for the
    /// count to end and onComplete to run.
    /// </summary>
    public float m_CurrencyUpdateSpeed = 1f;
    public float m_CurrencyUpdateDelay = 1f;

    [NotCloned] private long _shown;

    /// <summary>Shows <paramref name="amount"/> at once; the next count starts from it.</summary>
    public void ShowAmount(long amount)
    {
        _shown = amount;
        if (m_CurrencyAmountText != null)
            NumberTexts.WriteCoins(m_CurrencyAmountText.Characters, amount, m_PrettyValue);
    }

    public void StartAnim(Action? _onStart, Action? _onComplete)
    {
        m_MoneyParticle?.Play();
        StartRoutine(DoCount(_onStart, _onComplete));
    }

    private IEnumerator DoCount(Action? onStart, Action? onComplete)
    {
        m_SpawnFeedbacks?.Play();
        onStart?.Invoke();
        var t = 0f;
        yield return WaitSeconds.For(m_CurrencyUpdateDelay);
        var from = _shown;
        while (t < 1.1f)
        {
            var to = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;
            Write(from + (long)MathF.Round((to - from) * MathX.Clamp01(t)));
            t += Time.Delta * m_CurrencyUpdateSpeed;
            yield return null;
        }
        ShowAmount(PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        m_ReachTargetFeedback?.Play();
        onComplete?.Invoke();
    }

    private void Write(long amount)
    {
        if (amount != _shown)
            ShowAmount(amount);
    }
}
