using Platform.Objects;
using Platform.Scenes;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>
/// Registers a scene for every level. Until levels are built from level files, each name of the authored
/// level order gets a placeholder level: a level manager with its pool container and a stand-in run that
/// pays coin pickups while the game plays.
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
