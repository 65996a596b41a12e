using Platform.Objects;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Game;
using Vantrel.IncrementalIdle;
using Vantrel.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>The start-up scene: the run-long managers, loaded first and kept for the whole run.</summary>
public static class StartupScene
{
    /// <summary>Seconds of play after which autoplay ends a level that cannot end by itself yet.</summary>
    public const float AutoplayDebugFinishSeconds = 5f;

    public static void Build(AutoplayRun? autoplay)
    {
        new SceneObject("EventManager").AddComponent<EventManager>();

        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.m_LevelLoopStates = LevelLoopStateDB.Instance;
        gm.LocalVariables = LocalVariables.Instance;
        gm.m_RemoteVariables = RemoteVariables.Instance;
        gm.m_PlayerData = PlayerData.Instance;

        new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();

        var performance = new SceneObject("PerformanceManager").AddComponent<PerformanceManager>();
        var fps = new SceneObject("FPSCounter", performance.Transform);
        fps.SetActive(false);
        performance.m_FPSCounter = fps;

        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("TutorialManager").AddComponent<TutorialManager>();

        if (autoplay != null)
        {
            var driver = new SceneObject("Autoplay").AddComponent<AutoplayDriver>();
            driver.m_DebugFinishSeconds = AutoplayDebugFinishSeconds;
            driver.m_Run = autoplay;
        }
    }
}
