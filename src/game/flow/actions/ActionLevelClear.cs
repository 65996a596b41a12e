using System.Collections;
using Platform;
using Vantrel.Core.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Unloads the level scene the previous turn loaded (the one the game manager keeps).</summary>
public sealed class ActionLevelClear : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        gm.m_LevelLoadProgression = 0f;
        var level = gm.m_LevelScene;
        gm.m_LevelScene = null;
        if (level is { IsLoaded: true })
        {
            var unload = Runtime.Current.Scenes.Unload(level.Name);
            while (!unload.IsDone)
                yield return null;
        }
        yield return null;
    }
}
