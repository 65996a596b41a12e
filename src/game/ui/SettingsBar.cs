using Platform.Feedback;
using Platform.Objects;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// The fold-out settings panel: a gear that unfolds the sound and haptics toggles. A toggle changes the
/// saved settings at once; a struck-through mark on each toggle shows it is off.
/// </summary>
public sealed class SettingsBar : Behaviour
{
    public const string SettingsOnEvent = "btn_settingson_tapped";
    public const string SettingsOffEvent = "btn_settingsoff_tapped";
    public const string HapticOnEvent = "btn_hapticon_tapped";
    public const string HapticOffEvent = "btn_hapticoff_tapped";
    public const string SoundOnEvent = "btn_soundon_tapped";
    public const string SoundOffEvent = "btn_soundoff_tapped";

    public FeedbackSequence? m_ShowFeedback;
    public FeedbackSequence? m_HideFeedback;
    public SceneObject? m_HapticDisableIcon;
    public SceneObject? m_SoundDisableIcon;
    [NotCloned] public bool Shown;

    protected override void OnPhysicsStep() => RefreshIcons();

    // While the game is paused no physics step runs, and the marks must follow the toggles all the same.
    protected override void OnEnabled() => RefreshIcons();

    public void OnClickBtn()
    {
        if (Shown)
        {
            Report(SettingsOffEvent);
            m_HideFeedback?.Play();
        }
        else
        {
            Report(SettingsOnEvent);
            m_ShowFeedback?.Play();
        }
        Shown = !Shown;
    }

    public void OnClickBtnHaptic()
    {
        var settings = Settings;
        if (settings == null)
            return;
        settings.m_IsHapticOn = !settings.m_IsHapticOn;
        Report(settings.m_IsHapticOn ? HapticOnEvent : HapticOffEvent);
        Changed();
    }

    public void OnClickBtnSound()
    {
        var settings = Settings;
        if (settings == null)
            return;
        settings.m_IsSoundOn = !settings.m_IsSoundOn;
        Report(settings.m_IsSoundOn ? SoundOnEvent : SoundOffEvent);
        Changed();
    }

    // A choice the player made is written to the player file straight away, not at the next periodic save.
    private void Changed()
    {
        RefreshIcons();
        PlayerData.Instance?.SaveData();
    }

    private void RefreshIcons()
    {
        var settings = Settings;
        if (settings == null)
            return;
        m_HapticDisableIcon?.SetActive(!settings.m_IsHapticOn);
        m_SoundDisableIcon?.SetActive(!settings.m_IsSoundOn);
    }

    private static SettingsData? Settings => PlayerData.Instance?.m_Data?.m_Settings;

    private static void Report(string name) => Analytics.ReportEvent(name, GameManager.m_CurrentLevelIndex + 1);
}
