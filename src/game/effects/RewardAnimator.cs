/*
 * Counts in a routine: StartAnim resets the text and starts the particles, then DoCount waits,
 * rewrites the text each frame and finally reports completion; unset visual references are
 * skipped, but PlayerData.Instance must exist once counting begins.
 */
using System.Collections;
using System.Globalization;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;

namespace Vantrel.Plugins.RewardAnimator;

/// <summary>
/// The end-of-level reward display: a coin burst and a "$" amount counting up from 0 to the level's coins,
/// between a start and an arrival sequence; the caller hears about the start and the end.
/// </summary>
public sealed class RewardAnimator : Behaviour
{
    public const string CurrencySign = "$";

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

    [NotCloned] private readonly WaitSeconds _delay = new(0f);

    public void StartAnim(Action? _onStart, Action? _onComplete)
    {
        if (m_CurrencyAmountText != null)
            m_CurrencyAmountText.Content = "0";
        m_MoneyParticle?.Play();
        StartRoutine(DoCount(_onStart, _onComplete));
    }

    private IEnumerator DoCount(Action? onStart, Action? onComplete)
    {
        m_SpawnFeedbacks?.Play();
        onStart?.Invoke();
        var t = 0f;
        _delay.Seconds = m_CurrencyUpdateDelay;
        yield return _delay;
        while (t < 1.1f)
        {
            // Read afresh each frame, so coins gained mid-count raise the figure; 200 coins at t =
            // 0.25 give 50.
            var value = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value * MathX.Clamp01(t);
            if (m_CurrencyAmountText != null)
                m_CurrencyAmountText.Content = CurrencySign + (m_PrettyValue ? Utilities.GetPrettyValue(value) : MathF.Round(value).ToString("#", CultureInfo.InvariantCulture));
            // Running to 1.1 while the value clamps at 1 lets steps under 0.1 show the full total
            // before the loop ends.
            t += Time.Delta * m_CurrencyUpdateSpeed;
            yield return null;
        }
        m_ReachTargetFeedback?.Play();
        onComplete?.Invoke();
    }
}
