using Platform.Input;
using Platform.Timing;
using Vantrel.Core.UI;
using Vantrel.Data;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The pause card: Esc or the pause button stops the game's time and brings it up, with resume, the
/// settings toggles and quit; Esc again or resume goes on where the game stood. The only writer of the
/// time scale.
/// </summary>
public sealed class PauseScreen : Screen<PauseScreen>
{
    public const string PauseEvent = "btn_pause_tapped";
    public const string ResumeEvent = "btn_resume_tapped";

    [Platform.Objects.NotCloned] public bool m_IsPaused;

    protected override void OnFrame()
    {
        if (!SceneObject.Runtime.Input.Keys.WentDown(Key.Escape))
            return;
        if (m_IsPaused)
            OnClickResumeBtn();
        else
            OnClickPauseBtn();
    }

    public void OnClickPauseBtn()
    {
        if (m_IsPaused)
            return;
        m_IsPaused = true;
        Analytics.ReportEvent(PauseEvent, GameManager.m_CurrentLevelIndex + 1);
        Time.Scale = 0f;
        Show();
    }

    public void OnClickResumeBtn()
    {
        if (!m_IsPaused)
            return;
        m_IsPaused = false;
        Analytics.ReportEvent(ResumeEvent, GameManager.m_CurrentLevelIndex + 1);
        Time.Scale = 1f;
        Hide();
    }

    /// <summary>Leaves the game; the host closes the window, and quitting saves the player file.</summary>
    public void OnClickQuitBtn() => SceneObject.Runtime.RequestQuit();
}
