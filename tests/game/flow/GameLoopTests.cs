using Platform.Services;
using Vantrel.Data.Local;
using Vantrel.LevelLoop;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Flow;

public sealed class GameLoopTests : IDisposable
{
    private readonly GameHarness _h = new();
    private readonly List<string> _events = new();

    public void Dispose() => _h.Dispose();

    private void Trace()
    {
        foreach (var state in LevelLoopStateDB.Instance!.m_Items)
        {
            // The names are copied into locals of the loop body, so each listener records the name
            // of its own state.
            var start = state.StartEventName;
            var end = state.EndEventName;
            EventManager.StartListening(start, _ => _events.Add(start));
            EventManager.StartListening(end, _ => _events.Add(end));
        }
    }

    private void BootAndTrace()
    {
        _h.Boot(placeholders: true);
        // Tracing has to follow the boot, which loads the state database, and come before the
        // first step, or the opening LevelClearStart would be missed.
        Trace();
    }

    private ActionWaitTapToPlay TapAction => (ActionWaitTapToPlay)LevelLoopStateDB.Instance!.GetItem("WaitTapToPlay")!.m_Action!;

    [Fact]
    public void The_loop_states_event_names_are_made_at_load_not_on_their_first_turn()
    {
        _h.Boot(placeholders: true);
        var states = LevelLoopStateDB.Instance!.m_Items;
        // The list is fetched before the count is taken, so only reading the names is measured. A
        // name joined together on first use would show up as allocated bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var length = 0;
        foreach (var state in states)
            length += state.StartEventName.Length + state.EndEventName.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("WaitTapToPlayStart", LevelLoopStateDB.Instance.GetItem("WaitTapToPlay")!.StartEventName);
        Assert.True(length > 0);
    }

    [Fact]
    public void Start_up_loads_the_interface_then_the_first_level_and_waits_for_the_tap()
    {
        BootAndTrace();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        var scenes = _h.Runtime.Scenes;
        Assert.Equal(3, scenes.Count);
        Assert.Equal("UIScene", scenes.GetAt(1).Name);
        Assert.Equal("Level1", scenes.GetAt(2).Name);
        Assert.Same(scenes.GetAt(2), scenes.ActiveScene);
        Assert.NotNull(LevelManager.Instance);
        Assert.Equal(["LevelClearStart", "LevelClearEnd", "LevelSetupStart", "LevelSetupEnd", "WaitTapToPlayStart"], _events);
        // Twelve authored levels, then the tail from level 7 on (six levels) a hundred times.
        Assert.Equal(12 + 100 * 6, _h.Game.m_Levels.Count);
    }

    [Fact]
    public void A_completed_level_is_banked_and_later_levels_skip_the_tap()
    {
        BootAndTrace();
        // With this off, the tap is asked for once and later levels go straight to waiting for the
        // player's act.
        TapAction.m_IsActiveEveryLoop = false;
        var authored = LevelLoopStateDB.Instance!.m_Items.Select(s => s.m_NextState).ToList();
        _h.Game.PassTapToPlay(); // not the tap state yet: nothing to pass
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        Assert.False(TapAction.m_IsTapToPlayPassed);
        _h.Game.PassTapToPlay();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
        Assert.False(PlayerData.Instance!.m_Data.m_FirstTimePlaying);
        _h.Game.m_IsPlayerAct = true;
        _h.StepUntil(() => _h.Game.m_State == State.Playing);
        _h.Step(330);

        _h.Game.CompleteLevel();
        _h.StepUntil(() => _events.Contains("LevelCompleteStart"));
        _h.StepUntil(() => _h.Game.m_State == State.Completed);
        _h.Step(90); // coins of the last pickups land a second after the touch
        var coins = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value;
        Assert.True(coins > 0);
        _h.Game.NextLevel();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);

        var data = PlayerData.Instance!.m_Data;
        Assert.Equal(1, data.m_CurrentLevelIndex);
        Assert.Equal(1, data.m_LevelCounterForMoney);
        Assert.Equal(coins, data.m_Currencies.m_Coin.m_Value);
        Assert.Equal("Level2", _h.Runtime.Scenes.GetAt(2).Name);
        Assert.Equal(3, _h.Runtime.Scenes.Count);
        // Cuts the list at the last LevelClearStart, leaving only the second level's events. The
        // tap state must be absent from them.
        var second = _events.GetRange(_events.LastIndexOf("LevelClearStart"), _events.Count - _events.LastIndexOf("LevelClearStart"));
        Assert.Equal(["LevelClearStart", "LevelClearEnd", "LevelSetupStart", "LevelSetupEnd", "WaitPlayerActStart"], second);
        Assert.Contains("FinishStart", _events);
        Assert.DoesNotContain("LevelFailStart", _events);
        // The loop branched and skipped by choice: the states still read as their data.
        Assert.Equal(authored, LevelLoopStateDB.Instance!.m_Items.Select(s => s.m_NextState).ToList());
    }

    [Fact]
    public void A_failed_level_is_set_up_again_without_banking_its_coins()
    {
        BootAndTrace();
        TapAction.m_IsActiveEveryLoop = false;
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        TapAction.m_IsTapToPlayPassed = true;
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
        _h.Game.m_IsPlayerAct = true;
        _h.StepUntil(() => _h.Game.m_State == State.Playing);
        _h.Step(90);
        // Failing is tried from the Finishing state, after the finish line, and must still lead to
        // LevelFail and a replay of the same level.
        _h.Game.FinishLevel();
        _h.Step(5);
        Assert.Equal(State.Finishing, _h.Game.m_State);
        _h.Game.FailLevel();
        _h.StepUntil(() => _events.Contains("LevelFailStart"));
        _h.StepUntil(() => _h.Game.m_State == State.Failed);
        _h.Game.RestartLevel();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);

        var data = PlayerData.Instance!.m_Data;
        Assert.Equal(0, data.m_CurrentLevelIndex);
        Assert.Equal(0, data.m_Currencies.m_Coin.m_Value);
        Assert.Equal("Level1", _h.Runtime.Scenes.GetAt(2).Name);
        var analytics = _h.AnalyticsLines();
        // Level reports name the scene played, so a log tells which level of the play order a number was.
        Assert.Single(analytics, l => l.Contains("\"kind\":\"level_started\",\"name\":\"Level1\"") && l.Contains("\"level\":1"));
        Assert.Single(analytics, l => l.Contains("\"kind\":\"level_failed\",\"name\":\"Level1\"") && l.Contains("\"level\":1"));
    }

    [Fact]
    public void With_tap_to_play_every_loop_the_tap_state_runs_before_every_level()
    {
        BootAndTrace();
        TapAction.m_IsActiveEveryLoop = true;
        for (var level = 0; level < 2; level++)
        {
            _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
            TapAction.m_IsTapToPlayPassed = true;
            _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
            _h.Game.m_IsPlayerAct = true;
            _h.StepUntil(() => _h.Game.m_State == State.Playing);
            _h.Game.CompleteLevel();
            var completed = level + 1;
            // The list keeps the events of earlier levels, so a plain Contains would succeed at
            // once on the second pass; counting up to this level's number waits for the new one.
            _h.StepUntil(() => _events.FindAll(e => e == "LevelCompleteStart").Count == completed);
            _h.Game.NextLevel();
        }
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        // Two levels were played and the third is now waiting, so the tap state has started three
        // times.
        Assert.Equal(3, _events.FindAll(e => e == "WaitTapToPlayStart").Count);
    }

    [Fact]
    public void Waiting_and_playing_frames_allocate_nothing()
    {
        _h.Boot(placeholders: true);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        // Lets the one-off work of entering the state finish, so that only steady waiting frames
        // are measured.
        _h.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(120);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        TapAction.m_IsTapToPlayPassed = true;
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
        _h.Game.m_IsPlayerAct = true;
        _h.StepUntil(() => _h.Game.m_State == State.Playing);
        // These 5 frames and the 200 measured make about 3.4 seconds, which stays short of the
        // first pickup at five.
        _h.Step(5);
        // Between two coin pickups of the stand-in run (one every five seconds).
        before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(200);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Periodic_saves_in_play_allocate_nothing_on_the_game_thread_and_reach_the_disk()
    {
        _h.HearWarningsOnly();
        _h.Boot(placeholders: true);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        TapAction.m_IsTapToPlayPassed = true;
        _h.StepUntil(() => _h.Game.m_State == State.WaitingPlayerAct);
        _h.Game.m_IsPlayerAct = true;
        _h.StepUntil(() => _h.Game.m_State == State.Playing);
        _h.Step(5);
        var player = PlayerData.Instance!;
        // Nothing in a level changes the loop count: on disk, it shows a save made in the frames measured.
        player.m_Data.m_LevelLoopCount = 7;
        // The first saves of the run, made in play (the upgrade and piece lists were filled at start-up).
        _h.Game.m_SavePeriod = 0.5f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(200);
        // The counter covers the calling thread only, so work a save does on another thread is not
        // seen here. At a period of 0.5 seconds, 200 frames hold about six saves.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // Writing may still be going on, so the file is read only after the wait. The game has not
        // quit, so the 7 found in it must come from a periodic save.
        player.WaitForSaves();
        var saved = JsonRecords.Deserialize<GameData>(File.ReadAllText(_h.PathOf(PlayerData.FileName)));
        Assert.Equal(7, saved.m_LevelLoopCount);
    }

    [Fact]
    public void The_save_timer_restarts_at_zero_and_quitting_always_saves()
    {
        _h.Boot();
        var path = _h.PathOf("data.json");
        _h.Game.m_SavePeriod = 0.5f;
        // 29 frames are about 0.483 seconds, just under the period of 0.5; the next frame reaches
        // it and triggers the save.
        _h.Step(29);
        Assert.False(File.Exists(path));
        _h.Step(1);
        PlayerData.Instance!.WaitForSaves();
        Assert.True(File.Exists(path));
        // A frame lasts about 0.017 seconds, so a value under 0.02 means the timer started over;
        // without a restart it would stand near 0.5.
        Assert.True(_h.Game.m_SaveTime < 0.02f);
        // The periodic save is removed so that a file found after quitting can only have been
        // written by the quit.
        File.Delete(path);
        _h.Runtime.Quit();
        Assert.True(File.Exists(path));
    }
}
