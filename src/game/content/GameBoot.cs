using Platform;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Feedbacks;
using Vantrel.Game;
using Vantrel.Managers;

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
        var autoplay = options.Autoplay ? new AutoplayRun(options.Levels, options.Output) { Steer = options.AutoplaySteer, Spend = options.AutoplaySpend } : null;
        GameScenes.Register(runtime.Scenes, autoplay, options.Debug);
        RemoteVariables.Instance!.LevelExists = runtime.Scenes.IsRegistered;

        var player = PlayerData.Instance!;
        if (options.Reset)
            player.ResetData();
        if (options.StartLevel is { } level)
        {
            player.LoadData();
            GameManager.m_CurrentLevelIndex = Math.Max(0, level - 1);
            player.SaveData();
        }

        runtime.Scenes.LoadNow(GameScenes.Startup, alone: true);
        return new GameSession(autoplay, runtime.Scenes);
    }
}
