using Platform.Objects;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>The loader scene: loading it alone restarts the game from its start-up scene.</summary>
public static class LoaderScene
{
    public static void Build() =>
        new SceneObject("Loader").AddComponent<SceneLoader>().m_SceneName = GameScenes.Startup;
}
