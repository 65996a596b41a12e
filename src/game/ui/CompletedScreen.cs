using System.Collections;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.Plugins.RewardAnimator;

namespace Vantrel.UI;

/// <summary>
/// Shown when a level is won: the level's coins at once, the banked total beside them. A prototype build
/// counts the coins onto the total at once; later builds first spin the chance meter and count what the
/// player claimed (the multiplied coins) or collected (the plain ones). Once the count is done the next
/// button offers the next level. A level ended on the last platform also tells the player, in place of the
/// stars, which weapon the squad carries from now on and that the upgrades start over.
/// </summary>
public sealed class CompletedScreen : LoopScreen<CompletedScreen>
{
    public const string ChanceMeterSource = "chance_meter";
    public const float ChanceMeterSetupDelay = 0.2f;

    public ChanceMeter? m_ChanceMeter;
    public RewardAnimator? m_RewardAnimator;
    public CurrencyBar? m_CurrencyBar;
    public SceneObject? m_NextButton;

    /// <summary>The stars of a plain win, and what takes their place after the last platform.</summary>
    public SceneObject? m_Stars;
    public SceneObject? m_WeaponUnlock;
    public Text? m_WeaponUnlockTitle;
    public Text? m_WeaponUnlockName;
    public Image? m_WeaponUnlockIcon;
    /// <summary>The weapon icon's colour for each weapon type, in type order.</summary>
    public List<Color> m_WeaponColors = new();
    public string m_NewWeaponTitle = "NEW WEAPON UNLOCKED!";

    private readonly Action _onRewardStart;
    private readonly Action _onRewardShown;
    private readonly Action _setupChanceMeter;
    private readonly Action<long> _onRewardCollected;
    private readonly Action<long> _onRewardClaimed;
    [NotCloned] private WeaponType _weaponAtFinish;
    [NotCloned] private bool _lastPlatformReached;
    [NotCloned] private long _counted;
    [NotCloned] private bool _rewardStarted;

    public CompletedScreen()
    {
        _onRewardStart = CountUpReward;
        _onRewardShown = ShowNextButtonWhenCounted;
        _setupChanceMeter = SetupChanceMeter;
        _onRewardCollected = OnChanceMeterRewardCollected;
        _onRewardClaimed = OnChanceMeterRewardClaimed;
    }

    private static ProductionType Production => LocalVariables.Instance?.m_ProductionType ?? ProductionType.Prototype;

    private static long LevelCoins => PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;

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
        m_ChanceMeter.onRewardCollected += _onRewardCollected;
        if (Production != ProductionType.Prototype)
            m_ChanceMeter.onRewardClaimed += _onRewardClaimed;
    }

    protected override void Bind(EventBindings events) =>
        events.On(EventCatalogue.OnFinish, OnFinishLine).On(EventCatalogue.TriggerFinishPlatform, OnFinishPlatform);

    // The weapon carried over the finish line, before the ending's last platform can change it: with the last
    // weapon type the platform changes nothing, and the card has nothing to tell.
    private void OnFinishLine(EventPayload? _)
    {
        _weaponAtFinish = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        _lastPlatformReached = false;
    }

    private void OnFinishPlatform(EventPayload? payload)
    {
        if (payload != null && payload.GetBool(EventCatalogue.IsLastKey))
            _lastPlatformReached = true;
    }

    protected override void Show()
    {
        base.Show();
        ShowWeaponUnlock();
        _rewardStarted = false;
        m_CurrencyBar?.SetCurrencyText(PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        m_RewardAnimator?.ShowAmount(LevelCoins);
        m_NextButton?.SetActive(false);
        // Lay the panel out now: the reward's coin burst starts from where the amount is drawn.
        m_Canvas?.Layout();
        // A launch build spins the meter as a soft launch does: without it nothing would lead to the next level.
        if (Production != ProductionType.Prototype)
            Utilities.DelayedCall(ChanceMeterSetupDelay, _setupChanceMeter);
        // In a prototype the reward count is bound to the screen coming up.
        StartRewardAndWait();
    }

    /// <summary>The plain reward was collected: the level's coins, as the card shows them.</summary>
    public void OnChanceMeterRewardCollected(long reward)
    {
        if (_rewardStarted)
            return;
        Logger.Log(nameof(CompletedScreen), $"Reward collected: {reward} coins");
        StartReward(reward);
    }

    /// <summary>The multiplied reward was claimed: it replaces the level's coins, so the next level banks it.</summary>
    public void OnChanceMeterRewardClaimed(long reward)
    {
        if (_rewardStarted)
            return;
        Logger.Log(nameof(CompletedScreen), $"Reward claimed: {m_ChanceMeter?.m_BaseReward} coins x{m_ChanceMeter?.m_SelectedMultiplyValue} (card shows x{m_ChanceMeter?.m_RewardMultiplierText?.Content}) = {reward}");
        StartReward(reward);
    }

    /// <summary>
    /// Makes <paramref name="_reward"/> the level's coins and counts it onto the shown total; the next button
    /// follows once the count is done. Only the first reward of a showing runs: a second press must not pay twice.
    /// </summary>
    public void StartReward(long _reward)
    {
        if (_rewardStarted || m_RewardAnimator == null)
            return;
        _rewardStarted = true;
        _counted = _reward < 0 ? 0 : _reward;
        SettleLevelCoins(_counted);
        m_RewardAnimator.StartAnim(_onRewardStart, _onRewardShown);
    }

    public void OnClickNextBtn() => GameManager.Instance!.NextLevel();

    /// <summary>In a prototype build: counts the level's coins onto the total, then offers the next button.</summary>
    public void StartRewardAndWait()
    {
        if (Production != ProductionType.Prototype || m_RewardAnimator == null)
            return;
        _rewardStarted = true;
        _counted = LevelCoins;
        m_RewardAnimator.StartAnim(_onRewardStart, _onRewardShown);
    }

    // What the next level banks is what the card paid, whatever the level's coins were before.
    private static void SettleLevelCoins(long reward)
    {
        var player = PlayerData.Instance!;
        var change = reward - LevelCoins;
        if (change > 0)
            player.IncreaseInGameCoin((int)Math.Min(change, int.MaxValue), ChanceMeterSource, false, null);
        else if (change < 0)
            player.DecreaseInGameCoin((int)Math.Min(-change, int.MaxValue), ChanceMeterSource);
    }

    private void CountUpReward()
    {
        var coins = PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value;
        m_CurrencyBar?.UpdateCurrency(coins, coins + _counted);
    }

    // Read when the card comes up: by then the last platform has handed the squad its new weapon.
    private void ShowWeaponUnlock()
    {
        var weapon = PlayerData.Instance!.m_Data.m_CurrentWeaponType;
        var unlocked = _lastPlatformReached && weapon != _weaponAtFinish;
        _lastPlatformReached = false;
        m_Stars?.SetActive(!unlocked);
        m_WeaponUnlock?.SetActive(unlocked);
        if (!unlocked)
            return;
        if (m_WeaponUnlockTitle != null)
            m_WeaponUnlockTitle.Content = m_NewWeaponTitle;
        if (m_WeaponUnlockName != null)
            m_WeaponUnlockName.Content = WeaponTitles.Of(weapon);
        if (m_WeaponUnlockIcon != null && (int)weapon < m_WeaponColors.Count)
            m_WeaponUnlockIcon.Color = m_WeaponColors[(int)weapon];
    }

    private void SetupChanceMeter() => m_ChanceMeter?.Setup(LevelCoins);

    private void ShowNextButtonWhenCounted() => StartRoutine(DoShowNextButton());

    // The total must have reached its new amount before the player can leave it behind.
    private IEnumerator DoShowNextButton()
    {
        while (m_CurrencyBar != null && m_CurrencyBar.IsCounting)
            yield return null;
        m_NextButton?.SetActive(true);
    }
}
