using Platform.Scenes;
using Vantrel.Game;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>The game's scenes by name, and the one place they are registered.</summary>
public static class GameScenes
{
    public const string Startup = "Startup";
    public const string UI = GameManager.UISceneName;
    public const string Loader = PerformanceManager.LoaderSceneName;

    /// <summary>Registers the start-up, interface and loader scenes and every level scene.</summary>
    public static void Register(SceneSystem scenes, AutoplayRun? autoplay, bool debug = false, string? levelFolder = null)
    {
        scenes.Register(Startup, scene => StartupScene.Build(autoplay, debug));
        scenes.Register(UI, _ => UIScene.Build());
        scenes.Register(Loader, _ => LoaderScene.Build());
        LevelFiles.RegisterAll(scenes, levelFolder);
    }
}
