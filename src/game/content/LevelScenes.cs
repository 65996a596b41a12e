using Platform.Objects;
using Platform.Scenes;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>
/// Stand-in levels for checking the level loop on its own: each name of the level order gets a level with a
/// level manager, its pool container and a stand-in run that pays coin pickups while the game plays. The
/// game itself plays only level files; a name without one is left out of the play order.
/// </summary>
public static class LevelScenes
{
    public static void Register(SceneSystem scenes)
    {
        foreach (var name in RemoteVariables.Instance!.m_LevelOrderData.m_LevelList)
            scenes.Register(name, _ => BuildPlaceholder());
    }

    private static void BuildPlaceholder()
    {
        var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
        level.m_PoolObjectsContainer = new SceneObject("PoolObjects", level.Transform).Transform;
        new SceneObject("PlaceholderRun").AddComponent<PlaceholderRun>();
    }
}
