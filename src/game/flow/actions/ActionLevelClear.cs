/*
 * Runs one step of the level loop that zeroes the load progress, unloads the level scene if it is
 * loaded, and ends after one more frame.
 */
using System.Collections;
using Platform;
using Vantrel.Core.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Unloads the level scene (position 2 of the loaded scenes) of the previous turn.</summary>
public sealed class ActionLevelClear : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        gm.m_State = GameManager.State.ClearingLevel;
        gm.m_LevelLoadProgression = 0f;
        var scenes = Runtime.Current.Scenes;
        // With fewer than three scenes there is no index 2 to read, so nothing is unloaded.
        if (scenes.Count >= 3)
        {
            var name = gm.m_IsDebug && !string.IsNullOrEmpty(gm.m_DebugSceneName) ? gm.m_DebugSceneName : scenes.GetAt(2).Name;
            if (scenes.Find(name) != null)
            {
                var unload = scenes.Unload(name);
                while (!unload.IsDone)
                    yield return null;
            }
        }
        yield return null;
    }
}
