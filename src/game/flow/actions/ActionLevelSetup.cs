using System.Collections;
using Platform;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Loads the level scene of the play order additively and makes it the active scene.</summary>
public sealed class ActionLevelSetup : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        var name = gm.m_IsDebug && !string.IsNullOrEmpty(gm.m_DebugSceneName)
            ? gm.m_DebugSceneName
            : gm.GetLevel(GameManager.m_CurrentLevelIndex);
        var scenes = Runtime.Current.Scenes;
        var load = scenes.LoadAdditive(name);
        while (!load.IsDone)
        {
            gm.m_LevelLoadProgression = load.Progress;
            yield return null;
        }
        if (load.Scene == null || load.Failed)
            yield break;
        gm.m_LevelScene = load.Scene;
        scenes.SetActive(load.Scene);
        PlayerData.Instance?.PrepareLevel();
    }
}
