using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Core;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The desktop's rewarded ads: a short card over the game that fills a bar for <see cref="m_Seconds"/>
/// (real time, so a paused game still gets its reward), then grants the reward and confirms it with the
/// caller's pop-up, or its own. It registers itself with the ads manager while enabled; nothing here leaves
/// the machine.
/// </summary>
public sealed class LocalAdCard : Behaviour, IAdsProvider
{
    public SceneObject? m_Container;
    public Image? m_ProgressFill;
    public RewardedStatePopUp? m_Popup;
    public float m_Seconds = 1.5f;

    private const float TimeTolerance = 1e-4f;

    [NotCloned] private Action? _pending;
    [NotCloned] private RewardedStatePopUp? _pendingConfirmation;
    [NotCloned] private float _watched;

    /// <summary>An ad is on the card and its reward not yet granted.</summary>
    public bool IsShowing => _pending != null;

    protected override void OnEnabled()
    {
        var ads = AdsManager.Instance;
        if (ads != null)
            ads.m_Provider = this;
    }

    protected override void OnDisabled()
    {
        var ads = AdsManager.Instance;
        if (ads != null && ReferenceEquals(ads.m_Provider, this))
            ads.m_Provider = null;
    }

    public bool ShowRewarded(string _placement, Action _onRewarded, RewardedStatePopUp? _confirmation = null)
    {
        if (_pending != null)
        {
            Logger.LogWarning(AdsManager.LogTag, "A rewarded ad is already showing: " + _placement + " refused");
            return false;
        }
        Logger.Log(AdsManager.LogTag, "Rewarded ad shown: " + _placement);
        _pending = _onRewarded;
        _pendingConfirmation = _confirmation ?? m_Popup;
        _watched = 0f;
        SetProgress(0f);
        m_Container?.SetActive(true);
        return true;
    }

    protected override void OnFrame()
    {
        if (_pending == null)
            return;
        _watched += Time.UnscaledDelta;
        SetProgress(m_Seconds > 0f ? _watched / m_Seconds : 1f);
        // A sum of frame times falls a hair short of the whole it adds up to; that hair is not worth a frame.
        if (_watched < m_Seconds - TimeTolerance)
            return;
        var reward = _pending;
        _pending = null;
        m_Container?.SetActive(false);
        _pendingConfirmation?.Show();
        reward();
    }

    private void SetProgress(float share)
    {
        if (m_ProgressFill != null)
            m_ProgressFill.FillAmount = Math.Clamp(share, 0f, 1f);
    }
}
