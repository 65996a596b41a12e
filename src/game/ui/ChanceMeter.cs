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
    /// <summary>The rewarded-ad placement a claim goes through.</summary>
    public const string ClaimPlacement = "chance_meter_claim";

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
    /// <summary>The row that shows what a claim pays (the multiplier and the multiplied coins).</summary>
    public SceneObject? m_Bonus;
    /// <summary>The ribbon that confirms a claimed bonus, placed where it hides nothing of the card.</summary>
    public RewardedStatePopUp? m_ClaimConfirmation;
    [NotCloned] public int m_SelectedMultiplyValue;
    public List<Multiplier> m_Multipliers = new();
    [NotCloned] public bool m_IsWorking;
    public Curve m_IndicatorCurve = Curve.Constant(0f);
    [NotCloned] public long m_BaseReward;
    public bool m_PrettyValue;
    [NotCloned] public Routine? m_IndicatorRoutine;

    // The player has claimed or collected this spin: the choice is made, the buttons go.
    [NotCloned] private bool _decided;
    private readonly Action<Collider2D, SceneObject> _onMultiplierChanged;
    private readonly Action _showCollect;
    private readonly Action _grantClaim;
    [NotCloned] private long _claimed;

    public ChanceMeter()
    {
        _onMultiplierChanged = OnMultiplierChanged;
        _showCollect = ShowCollectButton;
        _grantClaim = GrantClaim;
    }

    // Without remote variables (a bare test scene) the values of a new record hold.
    private static readonly Parameters Defaults = new();

    private static Parameters Tuning => RemoteVariables.Instance?.m_Parameters ?? Defaults;

    /// <summary>The amount a claim would pay now: the base reward times the selected zone's multiplier.</summary>
    public long BonusReward => m_BaseReward * m_SelectedMultiplyValue;

    /// <summary>Starts a spin over <paramref name="_reward"/>: shown (unless a prototype build), collect offered later.</summary>
    public void Setup(long _reward)
    {
        m_Container?.SetActive(LocalVariables.Instance?.m_ProductionType != ProductionType.Prototype);
        m_SelectorCollisionEmitter!.m_OnTriggerEnter2D.Add(_onMultiplierChanged);
        m_BtnCollect!.SceneObject.SetActive(false);
        m_RewardText!.Content = "+" + Format(_reward);
        _decided = false;
        m_Bonus?.SetActive(true);
        m_BtnClaim!.SceneObject.SetActive(true);
        StartMeter(_reward);
        StartRoutine(Utilities.DODelayedCall(Tuning.m_BtnCollectShowDelay, _showCollect));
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
    /// Stops the indicator and, once the rewarded ad has been watched, grants the multiplied reward of the
    /// zone it stands on, the one the card shows. Only the first choice of a spin pays: a second press must
    /// not grant the bonus twice.
    /// </summary>
    public void OnBtnClickRewardClaim()
    {
        Analytics.ReportEvent(ClaimEvent, GameManager.m_CurrentLevelIndex + 1);
        StopMeter();
        if (_decided)
            return;
        Decide();
        _claimed = BonusReward;
        AdsManager.Rewarded(ClaimPlacement, _grantClaim, m_ClaimConfirmation);
    }

    public void OnBtnClickRewardCollect()
    {
        Analytics.ReportEvent(CollectEvent, GameManager.m_CurrentLevelIndex + 1);
        StopMeter();
        if (!_decided)
            Decide();
        // The plain coins were taken: the multiplied amount is not paid, so the card stops showing it.
        m_Bonus?.SetActive(false);
        onRewardCollected?.Invoke(m_BaseReward);
    }

    private void GrantClaim() => onRewardClaimed?.Invoke(_claimed);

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
            var step = Time.Delta * Tuning.m_ChanceMeterIndicatorSpeed;
            t += forward ? step : -step;
            yield return null;
        }
    }

    // A stopped meter keeps what it shows: a contact reported after the stop must not change the choice.
    private void OnMultiplierChanged(Collider2D collider, SceneObject obj)
    {
        if (!m_IsWorking)
            return;
        for (var i = 0; i < m_Multipliers.Count; i++)
        {
            if (m_Multipliers[i].m_Collider == collider)
            {
                Select(m_Multipliers[i]);
                return;
            }
        }
    }

    private void Select(Multiplier zone)
    {
        m_SelectedMultiplyValue = zone.m_Value;
        m_RewardMultiplierText!.Content = zone.m_Value.ToString(CultureInfo.InvariantCulture);
        m_BonusRewardText!.Content = "+" + Format(BonusReward);
        m_OnChangeValueFeedback!.Play();
    }

    // Contacts arrive with the physics step, which may lag the indicator drawn last by a frame; the choice
    // is settled on the zone under the indicator where the player saw it.
    private void Decide()
    {
        _decided = true;
        var zone = ZoneUnderIndicator();
        if (zone != null && zone.m_Value != m_SelectedMultiplyValue)
            Select(zone);
        m_BtnClaim?.SceneObject.SetActive(false);
        m_BtnCollect?.SceneObject.SetActive(false);
    }

    /// <summary>The zone whose area holds the selector's centre, or none.</summary>
    public Multiplier? ZoneUnderIndicator()
    {
        if (m_SelectorCollisionEmitter == null || !m_SelectorCollisionEmitter.TryGetComponent<Collider2D>(out var selector))
            return null;
        var at = selector.WorldCenter;
        for (var i = 0; i < m_Multipliers.Count; i++)
        {
            var zone = m_Multipliers[i];
            if (zone.m_Collider == null)
                continue;
            zone.m_Collider.GetBounds(out var min, out var max);
            if (at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y)
                return zone;
        }
        return null;
    }

    // Offered only while the spin is undecided: after a choice the card moves on.
    private void ShowCollectButton()
    {
        if (!_decided)
            m_BtnCollect?.SceneObject.SetActive(true);
    }

    private string Format(long amount) => m_PrettyValue ? Utilities.GetPrettyValue(amount) : amount.ToString(CultureInfo.InvariantCulture);
}
