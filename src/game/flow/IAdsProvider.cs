using Vantrel.UI;

namespace Vantrel.Managers;

/// <summary>Where the ads manager's rewarded ads come from. The desktop build has only a local one and never reaches a network.</summary>
public interface IAdsProvider
{
    /// <summary>
    /// Shows a rewarded ad for <paramref name="_placement"/>; <paramref name="_onRewarded"/> runs once, when it
    /// has been watched, and <paramref name="_confirmation"/> (or the provider's own pop-up when null) confirms it.
    /// Returns false, granting nothing, when an ad is already under way.
    /// </summary>
    bool ShowRewarded(string _placement, Action _onRewarded, RewardedStatePopUp? _confirmation = null);
}
