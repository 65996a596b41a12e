using System.Collections;
using Platform;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>
/// Loads the level scene of the play order additively as the active scene: it is active from the moment it comes
/// in, so whatever its objects make in their first hooks belongs to the level and goes with it.
/// </summary>
public sealed class ActionLevelSetup : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        var name = gm.m_IsDebug && !string.IsNullOrEmpty(gm.m_DebugSceneName)
            ? gm.m_DebugSceneName
            : gm.GetLevel(GameManager.m_CurrentLevelIndex);
        var load = Runtime.Current.Scenes.LoadAdditive(name, makeActive: true);
        while (!load.IsDone)
        {
            gm.m_LevelLoadProgression = load.Progress;
            yield return null;
        }
        if (load.Scene == null || load.Failed)
            yield break;
        gm.m_LevelScene = load.Scene;
        PlayerData.Instance?.PrepareLevel();
    }
}
