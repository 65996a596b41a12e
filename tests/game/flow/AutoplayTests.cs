/*
 * Runs whole games with the autoplay bot and checks what they leave behind: the printed result
 * lines, the analytics, the save file and the exit code. Tests boot a session, step until it is
 * over and then usually quit the runtime, which writes the save, before reading files. Seeded runs
 * go through PlaySeeded, which returns output and save together so that two runs can be compared
 * in one step.
 */
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Game;
using Vantrel.UI;

namespace GameTests.Flow;

public sealed class AutoplayTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Autoplay_plays_the_asked_levels_prints_the_contract_lines_and_banks_the_coins()
    {
        var session = _h.Boot(autoplay: true, levels: 3, spend: false);
        var frames = _h.StepUntil(() => session.IsOver, 20000);
        _h.Runtime.Quit();

        var lines = _h.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        for (var i = 0; i < 3; i++)
            Assert.Matches($"^level {i + 1} completed coins=[1-9][0-9]* frames=[1-9][0-9]*$", lines[i]);
        // The coin count is the fourth word of a line: "level 1 completed coins=42 frames=900"
        // splits so that item 3 is "coins=42", and cutting the prefix leaves 42.
        var coins = lines.Sum(l => long.Parse(l.Split(' ')[3]["coins=".Length..], System.Globalization.CultureInfo.InvariantCulture));
        // Frames and seconds are passed in by the caller, so fixed numbers give an exact text
        // whatever the real run took.
        Assert.Equal("autoplay: 3 levels, 3 completed, 0 failed, 0 stuck, 1234 frames, 1.50 s", session.Autoplay!.Summary(1234, 1.5));

        var analytics = _h.AnalyticsLines();
        // The bot claims each level's bonus spin: the bank holds the level coins plus what the claims added.
        var bonuses = analytics.Where(l => l.Contains("\"source\":\"" + CompletedScreen.ChanceMeterSource + "\"")).ToList();
        Assert.Equal(3, bonuses.Count);
        // Takes the text after the amount key up to the next comma, so the amount must not be the
        // last field of its record.
        coins += bonuses.Sum(l => long.Parse(l.Split("\"amount\":")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture));
        var saved = File.ReadAllText(_h.PathOf("data.json"));
        // The level index is zero-based and points at the level to play next, so three completed
        // levels leave it at 3.
        Assert.StartsWith("{\"m_CurrentLevelIndex\":3,", saved);
        Assert.Contains($"\"m_Currencies\":{{\"m_Coin\":{{\"m_Value\":{coins},", saved);
        for (var level = 1; level <= 3; level++)
        {
            Assert.Single(analytics, l => l.Contains("\"kind\":\"level_started\"") && l.Contains($"\"level\":{level},"));
            Assert.Single(analytics, l => l.Contains("\"kind\":\"level_completed\"") && l.Contains($"\"level\":{level},"));
        }
        Assert.True(frames > 0);
        Assert.Equal(0, session.Autoplay.ExitCode);
    }

    [Fact]
    public void A_level_that_does_not_end_by_itself_is_reported_stuck_and_fails_the_run()
    {
        // The stand-in levels have no finish: only the bot's time limit ends them.
        var session = _h.Boot(autoplay: true, levels: 1, placeholders: true);
        var driver = _h.Runtime.Scenes.Find(GameScenes.Startup)!.FindRoot("Autoplay")!.GetComponent<AutoplayDriver>()!;
        // Three seconds at 60 frames a second is 180 frames, which is why the pattern below
        // accepts 180 to 189.
        driver.m_DebugFinishSeconds = 3f;
        _h.StepUntil(() => session.IsOver, 5000);

        Assert.Matches("^level 1 stuck coins=[0-9]+ frames=18[0-9]$", _h.Output.ToString().Trim());
        Assert.Equal(1, session.Autoplay!.Stuck);
        Assert.Equal(0, session.Autoplay.Completed);
        Assert.StartsWith("autoplay: 1 levels, 0 completed, 0 failed, 1 stuck,", session.Autoplay.Summary(1, 1));
        Assert.NotEqual(0, session.Autoplay.ExitCode);
    }

    [Fact]
    public void A_second_run_continues_from_the_saved_level()
    {
        var first = _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => first.IsOver, 20000);
        // The second game knows the first only through the save file, so the first must quit and
        // write it before the other one boots.
        _h.Runtime.Quit();
        using var again = new GameHarnessOver(_h.DataFolder);
        var second = again.Harness.Boot(autoplay: true, levels: 1);
        again.Harness.StepUntil(() => second.IsOver, 20000);
        Assert.StartsWith("level 2 completed", again.Harness.Output.ToString());
        Assert.Equal(2, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
    }

    [Fact]
    public void The_same_seed_and_options_give_byte_identical_lines()
    {
        var first = PlaySeeded(7);
        var second = PlaySeeded(7);
        Assert.Equal(2, first.Lines.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public async Task Two_seeded_games_played_at_once_on_two_threads_print_what_each_prints_alone()
    {
        var alone = new[] { PlaySeeded(7), PlaySeeded(8) };
        // LongRunning asks for a dedicated thread for each game, so they really overlap. WhenAll
        // returns results in the order of the tasks, not of their finishing, so they line up with
        // the runs in alone.
        var together = await Task.WhenAll(
            Task.Factory.StartNew(() => PlaySeeded(7), TaskCreationOptions.LongRunning),
            Task.Factory.StartNew(() => PlaySeeded(8), TaskCreationOptions.LongRunning));
        // The seeds draw different weapon pieces, so a stream shared between the two would show in the saves.
        Assert.NotEqual(alone[0].Saved, alone[1].Saved);
        Assert.Equal(alone, together);
    }

    // A fresh game on a fresh data folder, seeded, playing two levels by itself; returns what it printed and saved.
    private static (string Lines, string Saved) PlaySeeded(int seed)
    {
        using var h = new GameHarness();
        // The seed is set before the boot so that random draws made during start-up follow it too.
        h.Runtime.Random.Seed(seed);
        var session = h.Boot(autoplay: true, levels: 2);
        h.StepUntil(() => session.IsOver, 20000);
        h.Runtime.Quit();
        return (h.Output.ToString(), File.ReadAllText(h.PathOf(PlayerData.FileName)));
    }

    /// <summary>A second harness on the same data folder, as a second start of the game.</summary>
    private sealed class GameHarnessOver : IDisposable
    {
        public GameHarnessOver(string folder)
        {
            Harness = new GameHarness();
            // Applied after the harness is constructed, so that the folder passed in is the one in
            // force when the caller boots the game.
            Platform.Services.PersistentData.Override(folder);
        }

        public GameHarness Harness { get; }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void A_weapon_completed_in_a_level_unlocks_in_full_at_the_next_set_up_and_the_bot_watches_it_before_playing()
    {
        _h.Boot(autoplay: true, levels: 2, spend: false);
        _h.StepUntil(() => _h.Game.m_State == Vantrel.Managers.GameManager.State.Playing, 2000);
        var collection = Collection.Instance!;
        var entry = collection.m_WeaponUIList[1];
        // The level-2 pistol completed during the first level.
        PlayerData.Instance!.m_Data.m_WeaponPieceData.m_Pieces[1] = collection.m_WeaponDataSOList!.m_WeaponDataList[1].m_MaxPieceCount;
        // Filling the piece count in the data does not unlock the entry by itself; that happens
        // when the collection is shown at the next level's set-up.
        Assert.False(entry.m_IsUnlocked);
        _h.StepUntil(() => collection.IsUnlocking, 8000);
        Assert.Equal(1, PlayerData.Instance.m_Data.m_CurrentLevelIndex);
        while (collection.IsUnlocking)
        {
            Assert.True(collection.m_View!.ActiveSelf, "the collection stays open while the weapon unlocks");
            _h.Step();
        }
        Assert.True(entry.m_IsUnlocked);
        Assert.Equal(Collection.UnlockedText, entry.m_InfoText!.Content);
        _h.StepUntil(() => _h.Game.m_State == Vantrel.Managers.GameManager.State.Playing, 600);
        Assert.False(collection.m_View!.ActiveSelf);
    }
}
