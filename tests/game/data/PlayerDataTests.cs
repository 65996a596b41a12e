/*
 * Checks how PlayerData loads, saves and changes the player's record. LoadData falls back to
 * defaults when the file is missing or unreadable, and SaveData writes the record to data.json and
 * then puts a new record object in m_Data, so references taken before a save go stale. The last
 * tests cover in-level coins, which can be queued in DelayedCoins and reach the balance later. The
 * harness gives the tests a data folder, a log, analytics lines and a way to step frames.
 */
using Platform.Objects;
using Platform.Services;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace GameTests.Data;

public sealed class PlayerDataTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static PlayerData Player => PlayerData.Instance!;

    private string FilePath => _h.PathOf("data.json");

    [Fact]
    public void A_first_start_without_a_file_has_the_defaults()
    {
        Player.LoadData();
        var d = Player.m_Data;
        Assert.Equal(0, d.m_CurrentLevelIndex);
        Assert.Equal(-1, d.m_FinishHighScore);
        Assert.True(d.m_Settings.m_IsSoundOn);
        Assert.True(d.m_Settings.m_IsHapticOn);
        Assert.Equal(0, d.m_Currencies.m_Coin.m_Value);
        Assert.Equal(0, d.m_InGameCurrencies.m_Coin.m_Value);
        Assert.True(d.m_FirstTimePlaying);
        Assert.True(_h.Logged("[PlayerData]  Player Data Can't Load. New Data Created"));
        // Loading alone must not create a file; only a save does.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Saved_and_loaded_records_are_equal_and_the_file_is_compact_in_field_order()
    {
        var d = Player.m_Data;
        d.m_CurrentLevelIndex = 4;
        d.m_FinishHighScore = 3;
        d.m_LevelLoopCount = 1;
        d.m_CurrentWeaponType = WeaponType.Rifle;
        d.m_CurrentWeaponLevel = 2;
        d.m_FirstTimePlaying = false;
        d.m_LevelCounterForMoney = 4;
        d.m_Settings.m_IsSoundOn = false;
        d.m_Currencies.m_Coin.m_Value = 1234567890123;
        d.m_InGameCurrencies.m_Coin.m_Value = 77;
        d.m_IncrementalData.m_Data.Add(new IncrementalProperty { m_Id = "Damage", m_LevelIndex = 3 });
        d.m_WeaponPieceData.m_Pieces.AddRange([1, 0, 2]);
        Player.SaveData();
        var text = File.ReadAllText(FilePath);
        Assert.Equal(
            """{"m_CurrentLevelIndex":4,"m_FinishHighScore":3,"m_LevelLoopCount":1,"m_CurrentWeaponType":2,"m_CurrentWeaponLevel":2,"m_FirstTimePlaying":false,"m_LevelCounterForMoney":4,"m_Settings":{"m_IsSoundOn":false,"m_IsHapticOn":true},"m_Currencies":{"m_Coin":{"m_Value":1234567890123,"m_MaxValue":0}},"m_InGameCurrencies":{"m_Coin":{"m_Value":77,"m_MaxValue":0}},"m_IncrementalData":{"m_Data":[{"m_Id":"Damage","m_LevelIndex":3}]},"m_WeaponPieceData":{"m_Pieces":[1,0,2]}}""",
            text);

        // The record is cleared first, so equal text afterwards can only have come from the file.
        Player.m_Data = new GameData();
        Player.LoadData();
        Assert.Equal(text, JsonRecords.Serialize(Player.m_Data));
        // The title is not in the saved text, so loading must leave it as the code sets it.
        Assert.Equal("In Game Currency", Player.m_Data.m_InGameCurrencies.GroupTitle);
        Assert.True(_h.Logged("[PlayerData]  Player Data Loaded " + FilePath));
    }

    [Fact]
    public void Keys_missing_from_the_file_keep_the_defaults()
    {
        // m_Settings is given only in part, to show that defaults survive inside nested records
        // too, and m_Unknown must be ignored.
        File.WriteAllText(FilePath, """{"m_CurrentLevelIndex":7,"m_Settings":{"m_IsHapticOn":false},"m_Unknown":5}""");
        Player.LoadData();
        var d = Player.m_Data;
        Assert.Equal(7, d.m_CurrentLevelIndex);
        Assert.Equal(-1, d.m_FinishHighScore);
        Assert.False(d.m_Settings.m_IsHapticOn);
        Assert.True(d.m_Settings.m_IsSoundOn);
        Assert.True(d.m_FirstTimePlaying);
        Assert.NotNull(d.m_Currencies.m_Coin);
        Assert.Empty(d.m_WeaponPieceData.m_Pieces);
    }

    /// <summary>
    /// The rows cover cut-off text, JSON of the wrong shape, a bare null, a value of the wrong type
    /// and an empty file. They all take the same path, even those that are valid JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"m_CurrentLevelIndex\":")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"m_CurrentLevelIndex\":\"three\"}")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_before_the_defaults_are_used(string text)
    {
        File.WriteAllText(FilePath, text);
        Player.LoadData();
        Assert.Equal(0, Player.m_Data.m_CurrentLevelIndex);
        // The file is moved rather than copied, so the next save cannot overwrite the player's
        // only data.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_h.DataFolder, "data.json.*.bad"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(_h.Logged("kept aside as " + Path.GetFileName(aside), LogLevel.Error));

        // The next save writes a new file and leaves the kept copy alone.
        Player.SaveData();
        Assert.True(File.Exists(FilePath));
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(FilePath, "first");
        Player.LoadData();
        File.WriteAllText(FilePath, "second");
        Player.LoadData();
        // Sorted because the folder listing promises no order. If both copies got the same name,
        // one of them would be lost.
        var kept = Directory.GetFiles(_h.DataFolder, "data.json.*.bad").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Saving_replaces_the_whole_file_through_a_temporary_and_replaces_the_record_object()
    {
        // Much longer than the new record: if the save wrote over the old bytes without replacing
        // the file, a tail of x would remain and the EndsWith check would fail.
        File.WriteAllText(FilePath, new string('x', 10000));
        var old = Player.m_Data;
        old.m_CurrentLevelIndex = 2;
        Player.SaveData();
        Assert.NotSame(old, Player.m_Data);
        Assert.NotSame(old.m_Currencies, Player.m_Data.m_Currencies);
        // A change to the old object no longer reaches the player's data, so code must fetch
        // m_Data again after a save.
        old.m_CurrentLevelIndex = 9;
        Assert.Equal(2, Player.m_Data.m_CurrentLevelIndex);
        Assert.StartsWith("{\"m_CurrentLevelIndex\":2,", File.ReadAllText(FilePath));
        Assert.EndsWith("}", File.ReadAllText(FilePath));
        Assert.Equal(["data.json"], Directory.GetFiles(_h.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_leaves_no_temporary_behind()
    {
        // A folder in the file's place makes the write fail.
        Directory.CreateDirectory(FilePath);
        Player.m_Data.m_CurrentLevelIndex = 5;
        Player.SaveData();
        Assert.True(_h.Logged("Player Data could not be saved", LogLevel.Error));
        Assert.Equal(5, Player.m_Data.m_CurrentLevelIndex);
        // GetFiles does not list folders, so anything found here would be a leftover temporary.
        Assert.Empty(Directory.GetFiles(_h.DataFolder));
    }

    [Fact]
    public void In_level_coins_with_the_effect_arrive_a_second_later_but_are_announced_at_once()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        var announced = new List<long>();
        EventManager.StartListening(EventCatalogue.OnCollectMoney, p => announced.Add(p!.GetLong(EventCatalogue.AmountKey)));
        Player.m_Data.m_Currencies.m_Coin.m_Value = 40;
        Player.IncreaseInGameCoin(5, "interacted_collectible", true, null);
        Assert.Equal([5L], announced);
        Assert.Equal(0, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        // The final amount reported is the banked balance of 40, not the in-level one that is
        // about to grow.
        Assert.Contains("\"name\":\"ingame_coin\",\"level\":1,\"amount\":5,\"final\":40", string.Join("\n", _h.AnalyticsLines()));
        // Frames 59 and 61 lie on either side of the one-second delay, which leaves room for
        // rounding in the summed frame times.
        _h.Step(59);
        Assert.Equal(0, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        _h.Step(2);
        Assert.Equal(5, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);

        Player.DecreaseInGameCoin(8, "debug_console");
        // Spending is not stopped at zero: 5 - 8 leaves -3, and the banked coins stay untouched.
        Assert.Equal(-3, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        Assert.Equal(40, Player.m_Data.m_Currencies.m_Coin.m_Value);
    }

    [Fact]
    public void Delayed_coins_queue_without_allocating_and_arrive_together_after_the_delay()
    {
        var coins = DelayedCoins.For(Player, null);
        // Passing the queue back for the same player returns it, so a caller can keep one and ask
        // on each use.
        Assert.Same(coins, DelayedCoins.For(Player, coins));
        // One coin is queued before measuring, so that whatever the first Add sets up is not
        // counted.
        coins.Add(PlayerData.UIEffectDelay, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            coins.Add(PlayerData.UIEffectDelay, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // InFlight counts queued entries, not coins: eleven entries carry 1 + 10 * 2 = 21 coins.
        Assert.Equal(11, coins.InFlight);
        _h.Step(59);
        Assert.Equal(0, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        _h.Step(2);
        Assert.Equal(21, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        Assert.Equal(0, coins.InFlight);
    }
}
