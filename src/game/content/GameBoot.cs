using Platform;
using Platform.Scenes;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Feedbacks;
using Vantrel.Game;
using Vantrel.LevelLoop;
using Vantrel.Managers;
using Vantrel.Plugins;

namespace Vantrel.Content;

/// <summary>Brings the game up in a runtime: content, scenes, command-line wishes, then the start-up scene.</summary>
public static class GameBoot
{
    public static GameSession Start(Runtime runtime, GameBootOptions options)
    {
        runtime.MakeCurrent();
        RemoteConfigSource.UseFile(options.RemoteConfigFile);
        ResourceAssets.LoadAll();
        // The sound effects are made here, once, rather than in the middle of the first level's set-up.
        GameSounds.Synthesise();
        TalvoUtilities.PrepareMotions(runtime);
        var autoplay = options.Autoplay ? new AutoplayRun(options.Levels, options.Output) { Steer = options.AutoplaySteer, Spend = options.AutoplaySpend } : null;
        GameScenes.Register(runtime.Scenes, autoplay, options.Debug, options.LevelFolder);
        RemoteVariables.Instance!.LevelExists = runtime.Scenes.IsRegistered;
        if (ContentProblem(runtime.Scenes) is { } problem)
        {
            Log.Error(problem);
            return new GameSession(autoplay, runtime.Scenes) { Refusal = problem };
        }

        var player = PlayerData.Instance!;
        if (options.Reset)
            player.ResetData();
        if (options.StartLevel is { } level)
        {
            player.LoadData();
            GameManager.m_CurrentLevelIndex = level - 1;
            player.KeepInRange();
            player.SaveData();
        }

        AnalyticsSink.OpenFile();
        runtime.Scenes.LoadNow(GameScenes.Startup, alone: true);
        return new GameSession(autoplay, runtime.Scenes);
    }

    // Content that could only freeze the game or show a level that can never be finished stops the start.
    private static string? ContentProblem(SceneSystem scenes)
    {
        if (LevelLoopStateDB.Instance!.ChainProblem() is { } loop)
            return $"The level loop cannot run: {loop}. Mend the LevelLoop assets.";
        var order = RemoteVariables.Instance!.m_LevelOrderData;
        if (order.m_LevelList.Count == 0)
            return "No level can be played: the level order of the RemoteVariables asset names none.";
        order.LeaveOutMissing(scenes.IsRegistered, name =>
            Log.Error($"Level order: \"{name}\" has no valid level file; left out of the play order."));
        return order.m_LevelList.Count == 0 ? "No level can be played: no level of the level order has a valid level file." : null;
    }
}
