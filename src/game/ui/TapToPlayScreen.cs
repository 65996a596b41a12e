using Platform.Objects;
using Platform.UI;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>The screen before a level starts: the play button and the upgrade panel.</summary>
public sealed class TapToPlayScreen : LoopScreen<TapToPlayScreen>
{
    public const string TapToPlayEvent = "btn_taptoplay_tapped";

    public UiParticleEmitter? m_CapacityParticleEmitter;
    /// <summary>The upgrade panel; the wait-tap-to-play action switches it off on the very first play.</summary>
    public SceneObject? m_Panel;

    [NotCloned] private UpgradeBinding? _upgrades;

    protected override string ShowEvent => EventCatalogue.WaitTapToPlayStart;
    protected override string HideEvent => EventCatalogue.WaitTapToPlayEnd;

    // The very first level starts without the upgrade offers.
    protected override void Show()
    {
        base.Show();
        m_Panel?.SetActive(!(PlayerData.Instance?.m_Data.m_FirstTimePlaying ?? false));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_upgrades ??= new UpgradeBinding(OnPropertyUpgraded)).Listen();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _upgrades?.Unlisten();
    }

    private void OnPropertyUpgraded(string id, IncrementalValue value)
    {
        if (id == IncrementalManager.Capacity)
            m_CapacityParticleEmitter?.Play();
    }

    public void OnClickPlayBtn()
    {
        Analytics.ReportEvent(TapToPlayEvent, GameManager.m_CurrentLevelIndex + 1);
        GameManager.Instance?.PassTapToPlay();
    }
}
