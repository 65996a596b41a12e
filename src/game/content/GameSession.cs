using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>A booted game, as its host sees it.</summary>
public sealed class GameSession
{
    public GameSession(AutoplayRun? autoplay, Platform.Scenes.SceneSystem scenes)
    {
        Autoplay = autoplay;
        scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>Milliseconds the first level of the run took to build and activate (null before one loaded).</summary>
    public double? FirstLevelSetupMilliseconds { get; private set; }

    /// <summary>The autoplay tally when playing by itself; the host stops once it is done.</summary>
    public AutoplayRun? Autoplay { get; }

    /// <summary>Why the game refused to start (its content cannot be played), or null; the host exits with it.</summary>
    public string? Refusal { get; init; }

    /// <summary>Exit code of a start refused for its content.</summary>
    public const int RefusedExitCode = 6;

    public bool IsOver => Refusal != null || Autoplay?.IsDone == true;

    private void OnSceneLoaded(Platform.Scenes.SceneOperation op)
    {
        if (FirstLevelSetupMilliseconds == null && Data.Remote.RemoteVariables.Instance?.m_LevelOrderData.m_LevelList.Contains(op.SceneName) == true)
            FirstLevelSetupMilliseconds = op.SetupMilliseconds;
    }
}
