using Platform;
using Platform.Debugging;
using Platform.Objects;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Game;

namespace Vantrel.Managers;

/// <summary>Low-memory handling, the debug tools switch at start-up, and restarting the game at a level.</summary>
public sealed class PerformanceManager : SingletonComponent<PerformanceManager>
{
    public const string LoaderSceneName = "LoaderScene";

    public SceneObject? m_FPSCounter;
    public SceneObject? m_DebugConsole;

    /// <summary>The debug-options panel, switched on with the console.</summary>
    public OptionsPanel? m_OptionsPanel;

    /// <summary>Whether the debug-options panel opens at start (debug mode asked for, nobody clicking for the player).</summary>
    public bool m_OpenOptionsAtStart;

    /// <summary>Debug mode asked for at start (the command line), whatever the remote configuration says.</summary>
    public bool m_ForceDebug;

    /// <summary>
    /// Shows the frame counter (and the debug options) when the remote parameters ask for the console. Debug
    /// mode asked for at start switches both the console and the debug flag on, after the remote values came in.
    /// </summary>
    public void Setup()
    {
        var parameters = RemoteVariables.Instance!.m_Parameters;
        if (m_ForceDebug)
        {
            parameters.m_IsDebug = true;
            parameters.m_DebugConsole = true;
        }
        var console = parameters.m_DebugConsole;
        m_FPSCounter?.SetActive(console);
        if (!console)
            return;
        DebugOptions.Register(SceneObject.Runtime);
        if (m_OptionsPanel != null)
        {
            m_OptionsPanel.SceneObject.SetActive(true);
            m_OptionsPanel.Open = m_OpenOptionsAtStart;
        }
    }

    // The runtime delivers low memory to every live behaviour; the hook stands for the subscription.
    protected override void OnLowMemory() => OnLowMemoryWarning();

    public static void OnLowMemoryWarning()
    {
        var settings = PlayerData.Instance!.m_Data.m_Settings;
        settings.m_IsHapticOn = false;
        settings.m_IsSoundOn = false;
        GC.Collect();
    }

    /// <summary>Restarts the game from its start-up at level number <paramref name="_level"/> (counted from 1).</summary>
    public static void LoadLevel(int _level)
    {
        var player = PlayerData.Instance!;
        player.m_Data.m_CurrentLevelIndex = _level - 1;
        player.SaveData();
        Runtime.Current.Scenes.LoadAlone(LoaderSceneName);
    }
}
