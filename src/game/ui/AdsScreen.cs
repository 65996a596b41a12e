using Platform.Objects;
using Vantrel.Core.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The layer the ads live on, up for the whole game: the strip a banner would take (shown while the ads
/// manager's banner flag is on), the rewarded-ad card and the pop-up that confirms a reward.
/// </summary>
public sealed class AdsScreen : Screen<AdsScreen>
{
    public SceneObject? m_BannerLine;
    public RewardedStatePopUp? m_RewardStatePopup;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        m_BannerLine?.SetActive(AdsManager.Instance?.m_IsAdsActive == true);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Panel.SetActive(true);
    }
}
