using Platform.Objects;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.Plugins.RewardAnimator;

namespace Vantrel.UI;

/// <summary>
/// Shown when a level is won: the banked coins and the level's coins counting up beside them. A prototype
/// build counts at once and then offers the next button; later builds first spin the chance meter and
/// leave for the next level once the player has claimed the multiplied reward or collected the plain one.
/// </summary>
public sealed class CompletedScreen : LoopScreen<CompletedScreen>
{
    public const string ChanceMeterSource = "chance_meter";
    public const float ChanceMeterSetupDelay = 0.2f;

    public ChanceMeter? m_ChanceMeter;
    public RewardAnimator? m_RewardAnimator;
    public CurrencyBar? m_CurrencyBar;
    public SceneObject? m_NextButton;

    private readonly Action _onRewardStart;
    private readonly Action _onRewardShown;
    private readonly Action _setupChanceMeter;
    private readonly Action _leaveLevel;
    private readonly Action<long> _onRewardCollected;
    private readonly Action<long> _onRewardClaimed;
    [NotCloned] private long _reward;
    [NotCloned] private bool _rewardStarted;

    public CompletedScreen()
    {
        _onRewardStart = CountUpLevelCoins;
        _onRewardShown = ShowNextButton;
        _setupChanceMeter = SetupChanceMeter;
        _leaveLevel = LeaveLevel;
        _onRewardCollected = OnChanceMeterRewardCollected;
        _onRewardClaimed = OnChanceMeterRewardClaimed;
    }

    private static ProductionType Production => LocalVariables.Instance?.m_ProductionType ?? ProductionType.Prototype;

    protected override string ShowEvent => EventCatalogue.LevelCompleteStart;
    protected override string HideEvent => EventCatalogue.LevelCompleteEnd;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_ChanceMeter == null)
            return;
        // Removed first so that enabling the screen again does not pay a reward twice.
        m_ChanceMeter.onRewardCollected -= _onRewardCollected;
        m_ChanceMeter.onRewardClaimed -= _onRewardClaimed;
        // The plain collect ("no thanks") leaves the level in every build, a claim outside a prototype.
        m_ChanceMeter.onRewardCollected += _onRewardCollected;
        if (Production != ProductionType.Prototype)
            m_ChanceMeter.onRewardClaimed += _onRewardClaimed;
    }

    protected override void Show()
    {
        base.Show();
        _rewardStarted = false;
        m_CurrencyBar?.SetCurrencyText(PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        m_NextButton?.SetActive(false);
        // Lay the panel out now: the reward's coin burst starts from where the amount is drawn.
        m_Canvas?.Layout();
        if (Production == ProductionType.SoftLaunch)
            Utilities.DelayedCall(ChanceMeterSetupDelay, _setupChanceMeter);
        // In a prototype the reward count is bound to the screen coming up.
        StartRewardAndWait();
    }

    /// <summary>The plain reward was collected: it is already the level's coins.</summary>
    public void OnChanceMeterRewardCollected(long reward) => StartReward(reward);

    /// <summary>
    /// The multiplied reward was claimed: the share above the level's coins is added to them, so that the
    /// next-level step banks the whole claimed amount.
    /// </summary>
    public void OnChanceMeterRewardClaimed(long reward)
    {
        if (_rewardStarted)
            return;
        var data = PlayerData.Instance!;
        var extra = reward - data.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        if (extra > 0)
            data.IncreaseInGameCoin((int)Math.Min(extra, int.MaxValue), ChanceMeterSource, false, null);
        StartReward(reward);
    }

    /// <summary>
    /// Counts <paramref name="_reward"/> onto the shown total, then moves to the next level. Only the first
    /// reward of a showing runs: a second button press must not skip a level.
    /// </summary>
    public void StartReward(long _reward)
    {
        if (_rewardStarted || m_RewardAnimator == null)
            return;
        _rewardStarted = true;
        _reward = _reward < 0 ? 0 : _reward;
        m_RewardAnimator.StartAnim(_onRewardStart, _leaveLevel);
    }

    public void OnClickNextBtn() => GameManager.Instance!.NextLevel();

    /// <summary>In a prototype build: counts the level's coins onto the total, then offers the next button.</summary>
    public void StartRewardAndWait()
    {
        if (LocalVariables.Instance?.m_ProductionType != ProductionType.Prototype || m_RewardAnimator == null)
            return;
        _reward = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        m_RewardAnimator.StartAnim(_onRewardStart, _onRewardShown);
    }

    private void CountUpLevelCoins()
    {
        var coins = PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value;
        m_CurrencyBar?.UpdateCurrency(coins, coins + _reward);
    }

    private void SetupChanceMeter() => m_ChanceMeter?.Setup(PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value);

    private void LeaveLevel() => GameManager.Instance!.NextLevel();

    private void ShowNextButton() => m_NextButton?.SetActive(true);
}
