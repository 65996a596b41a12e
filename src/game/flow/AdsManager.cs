using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Remote;
using Vantrel.UI;

namespace Vantrel.Managers;

/// <summary>
/// The advertising banner flag, the rate-us prompt's timer (counts playing time only) and the door to
/// rewarded ads: every rewarded offer of the game asks here, and the provider registered here shows it.
/// </summary>
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public const string LogTag = "Ads";

    public bool m_IsAdsActive = true;
    public float m_RateUsTimer;
    [NotCloned] public IAdsProvider? m_Provider;

    /// <summary>The level number from which an upgrade card offers a level for a rewarded ad; the first stays free of ads.</summary>
    public int m_RewardedUpgradeFirstLevel = 2;

    /// <summary>The rewarded-ad placement of an upgrade card's free level, followed by the property id.</summary>
    public const string RewardedUpgradePlacement = "rewarded_upgrade_";

    // The level index that has had its rewarded upgrade (one a level, so ads never replace the economy).
    [NotCloned] private int _rewardedUpgradeLevel = -1;

    /// <summary>The current level may still give one upgrade level for a watched ad.</summary>
    public bool IsRewardedUpgradeOpen
    {
        get
        {
            var level = GameManager.m_CurrentLevelIndex;
            return level + 1 >= m_RewardedUpgradeFirstLevel && level != _rewardedUpgradeLevel;
        }
    }

    /// <summary>
    /// Stored in the shared remote parameters, so RemoteVariables.Instance must exist before any
    /// access.
    /// </summary>
    public float m_RateUsCooldown
    {
        get => RemoteVariables.Instance!.m_Parameters.m_RateUsCooldown;
        set => RemoteVariables.Instance!.m_Parameters.m_RateUsCooldown = value;
    }

    protected override void OnAfterFrame()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.m_State == GameManager.State.Playing)
            m_RateUsTimer += Time.Delta;
    }

    public void ShowRateUs()
    {
        // Strictly greater: with a cooldown of 60, a timer at exactly 60 does nothing.
        if (m_RateUsTimer > m_RateUsCooldown)
        {
            m_RateUsTimer = 0f;
            Log.Info("Rate Us Show");
        }
    }

    /// <summary>
    /// Shows a rewarded ad and grants <paramref name="_onRewarded"/> once it has been watched; the screen that asked
    /// may bring its own <paramref name="_confirmation"/>, placed where it hides nothing of that screen. Without a
    /// provider (a scene without the ads screen) the reward is granted at once, so no offer strands the
    /// player. Returns false when the provider refuses (an ad is already showing).
    /// </summary>
    public bool ShowRewarded(string _placement, Action _onRewarded, RewardedStatePopUp? _confirmation = null)
    {
        if (m_Provider == null)
        {
            Logger.Log(LogTag, "No ads provider: " + _placement + " rewarded at once");
            _onRewarded();
            return true;
        }
        return m_Provider.ShowRewarded(_placement, _onRewarded, _confirmation);
    }

    /// <summary>
    /// Shows a rewarded ad for the level's one free upgrade and runs <paramref name="_onRewarded"/> when it has been
    /// watched, unless the level had its free upgrade meanwhile. False when the offer is closed or the ad refused.
    /// </summary>
    public bool ShowRewardedUpgrade(string _propertyId, Action _onRewarded, RewardedStatePopUp? _confirmation = null)
    {
        if (!IsRewardedUpgradeOpen)
        {
            Logger.LogWarning(LogTag, "This level's free upgrade was taken: " + _propertyId + " refused");
            return false;
        }
        return ShowRewarded(RewardedUpgradePlacement + _propertyId, () =>
        {
            if (!IsRewardedUpgradeOpen)
                return;
            _rewardedUpgradeLevel = GameManager.m_CurrentLevelIndex;
            _onRewarded();
        }, _confirmation);
    }

    /// <summary><see cref="ShowRewarded"/> through the live manager, or the reward at once when there is none.</summary>
    public static bool Rewarded(string _placement, Action _onRewarded, RewardedStatePopUp? _confirmation = null)
    {
        var ads = Instance;
        if (ads != null)
            return ads.ShowRewarded(_placement, _onRewarded, _confirmation);
        _onRewarded();
        return true;
    }
}
