using System.Collections;
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core;
using Vantrel.Core.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The end-of-level bonus: an indicator sweeps to and fro over multiplier zones; the zone it entered last
/// sets the multiplier on the level's coins. Claim takes the multiplied amount, collect (offered after a
/// delay) the plain one. The zones are 2D triggers; the indicator's selector reports entering them.
/// </summary>
public sealed class ChanceMeter : Behaviour
{
    public const string ClaimEvent = "btn_rewardcalim_tapped";
    public const string CollectEvent = "btn_rewardcollect_tapped";

    /// <summary>One zone of the bar and the multiplier it stands for.</summary>
    [Serializable]
    public sealed class Multiplier
    {
        public Collider2D? m_Collider;
        public int m_Value;
    }

    /// <summary>Raised once per spin with the multiplied reward when the player claims it.</summary>
    [NotCloned] public Action<long>? onRewardClaimed;
    /// <summary>Raised with the plain reward when the player collects it.</summary>
    [NotCloned] public Action<long>? onRewardCollected;
    public SceneObject? m_Container;
    public CollisionEmitter? m_SelectorCollisionEmitter;
    public Transform? m_Indicator;
    public Transform? m_StartPos;
    public Transform? m_EndPos;
    public FeedbackSequence? m_OnChangeValueFeedback;
    public CoreButton? m_BtnClaim;
    public CoreButton? m_BtnCollect;
    public Text? m_RewardMultiplierText;
    public Text? m_BonusRewardText;
    public Text? m_RewardText;
    [NotCloned] public int m_SelectedMultiplyValue;
    public List<Multiplier> m_Multipliers = new();
    [NotCloned] public bool m_IsWorking;
    public Curve m_IndicatorCurve = Curve.Constant(0f);
    [NotCloned] public long m_BaseReward;
    public bool m_PrettyValue;
    [NotCloned] public Routine? m_IndicatorRoutine;

    [NotCloned] private bool _claimed;
    private readonly Action<Collider2D, SceneObject> _onMultiplierChanged;
    private readonly Action _showCollect;

    public ChanceMeter()
    {
        _onMultiplierChanged = OnMultiplierChanged;
        _showCollect = ShowCollectButton;
    }

    private static Parameters? Tuning => RemoteVariables.Instance?.m_Parameters;

    /// <summary>The amount a claim would pay now: the base reward times the selected zone's multiplier.</summary>
    public long BonusReward => m_BaseReward * m_SelectedMultiplyValue;

    /// <summary>Starts a spin over <paramref name="_reward"/>: shown (unless a prototype build), collect offered later.</summary>
    public void Setup(long _reward)
    {
        m_Container?.SetActive(LocalVariables.Instance?.m_ProductionType != ProductionType.Prototype);
        m_SelectorCollisionEmitter!.m_OnTriggerEnter2D.Add(_onMultiplierChanged);
        m_BtnCollect!.SceneObject.SetActive(false);
        m_RewardText!.Content = "+" + Format(_reward);
        _claimed = false;
        StartMeter(_reward);
        StartRoutine(Utilities.DODelayedCall(Tuning?.m_BtnCollectShowDelay ?? 3f, _showCollect));
    }

    public void StartMeter(long _reward)
    {
        m_BaseReward = _reward;
        m_IsWorking = true;
        m_IndicatorRoutine = StartRoutine(Sweep());
    }

    public void StopMeter()
    {
        m_IsWorking = false;
        // The fresh routine ends at its first step: the meter is no longer working.
        m_IndicatorRoutine = StartRoutine(Sweep());
    }

    /// <summary>
    /// Stops the indicator and grants the multiplied reward. Only the first claim of a spin pays: a second
    /// press must not grant the bonus twice.
    /// </summary>
    public void OnBtnClickRewardClaim()
    {
        Analytics.ReportEvent(ClaimEvent, GameManager.m_CurrentLevelIndex + 1);
        StopMeter();
        if (_claimed)
            return;
        _claimed = true;
        onRewardClaimed?.Invoke(BonusReward);
    }

    public void OnBtnClickRewardCollect()
    {
        Analytics.ReportEvent(CollectEvent, GameManager.m_CurrentLevelIndex + 1);
        StopMeter();
        onRewardCollected?.Invoke(m_BaseReward);
    }

    protected override void OnDisabled() => m_SelectorCollisionEmitter?.m_OnTriggerEnter2D.Remove(_onMultiplierChanged);

    private IEnumerator Sweep()
    {
        var t = 0f;
        var forward = true;
        while (m_IsWorking)
        {
            if (t >= 1f)
                forward = false;
            else if (t <= 0f)
                forward = true;
            var a = m_StartPos!.Position;
            var b = m_EndPos!.Position;
            var p = a + (b - a) * MathX.Clamp01(t);
            p.Y += m_IndicatorCurve.Evaluate(t);
            m_Indicator!.Position = p;
            var step = Time.Delta * (Tuning?.m_ChanceMeterIndicatorSpeed ?? 3f);
            t += forward ? step : -step;
            yield return null;
        }
    }

    private void OnMultiplierChanged(Collider2D collider, SceneObject obj)
    {
        Multiplier? zone = null;
        for (var i = 0; i < m_Multipliers.Count; i++)
        {
            if (m_Multipliers[i].m_Collider == collider)
            {
                zone = m_Multipliers[i];
                break;
            }
        }
        if (zone == null)
            return;
        m_SelectedMultiplyValue = zone.m_Value;
        m_RewardMultiplierText!.Content = zone.m_Value.ToString(CultureInfo.InvariantCulture);
        m_BonusRewardText!.Content = "+" + Format(BonusReward);
        m_OnChangeValueFeedback!.Play();
    }

    private void ShowCollectButton() => m_BtnCollect?.SceneObject.SetActive(true);

    private string Format(long amount) => m_PrettyValue ? Utilities.GetPrettyValue(amount) : amount.ToString(CultureInfo.InvariantCulture);
}
