/*
 * Exercises how PlayerData loads and saves when its file, or the balances it holds, go past what
 * the game allows. The tests put something odd at FilePath, call Player.LoadData or boot the game
 * through the harness, then look at three things: the live record, the log lines the harness has
 * collected, and what lies in the data folder. Bad numbers are repaired inside the record and the
 * file stays in place, while something that cannot be read as a player file is moved to a ".bad"
 * name, so the path is free for the next save.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Platform.Services;
using Platform.Objects;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace GameTests.Data;

/// <summary>
/// Player files that are not what the game wrote: out-of-range numbers are clamped with a warning, and what
/// cannot be a player file (too big, a pipe) is kept aside without blocking, as an unreadable one.
/// </summary>
public sealed class PlayerFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// harness, and Dispose releases it before the next case in this class starts.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Looked up at each use and not kept in a field. Several tests use it without booting the
    /// game, so the harness's construction must already have set Instance.
    /// </summary>
    private static PlayerData Player => PlayerData.Instance!;

    private string FilePath => _h.PathOf(PlayerData.FileName);

    /// <summary>
    /// Turns the live record into JSON and walks it along a dotted path, where a segment that
    /// parses as a number is an array index. For "m_WeaponPieceData.m_Pieces.1" it goes through two
    /// objects and then takes the second piece, where the loaded -8 must have become 0. A misspelt
    /// segment ends in a null node and fails the test with an exception.
    /// </summary>
    private static long Read(string path)
    {
        JsonNode? node = JsonNode.Parse(JsonRecords.Serialize(Player.m_Data));
        foreach (var key in path.Split('.'))
            node = int.TryParse(key, out var i) ? node![i] : node![key];
        return node!.GetValue<long>();
    }

    [Theory]
    [InlineData("""{"m_CurrentLevelIndex":2147483647}""", "m_CurrentLevelIndex", PlayerData.MaxCount)]
    [InlineData("""{"m_CurrentLevelIndex":-4}""", "m_CurrentLevelIndex", 0)]
    [InlineData("""{"m_FinishHighScore":-9}""", "m_FinishHighScore", -1)]
    [InlineData("""{"m_LevelLoopCount":2147483647}""", "m_LevelLoopCount", PlayerData.MaxCount)]
    [InlineData("""{"m_LevelCounterForMoney":-1}""", "m_LevelCounterForMoney", 0)]
    [InlineData("""{"m_CurrentWeaponType":17}""", "m_CurrentWeaponType", 4)]
    [InlineData("""{"m_CurrentWeaponType":-2}""", "m_CurrentWeaponType", 0)]
    [InlineData("""{"m_CurrentWeaponLevel":5}""", "m_CurrentWeaponLevel", 4)]
    [InlineData("""{"m_Currencies":{"m_Coin":{"m_Value":9223372036854775807}}}""", "m_Currencies.m_Coin.m_Value", PlayerData.MaxCoins)]
    [InlineData("""{"m_Currencies":{"m_Coin":{"m_Value":-9223372036854775808}}}""", "m_Currencies.m_Coin.m_Value", -PlayerData.MaxCoins)]
    [InlineData("""{"m_InGameCurrencies":{"m_Coin":{"m_Value":9223372036854775807}}}""", "m_InGameCurrencies.m_Coin.m_Value", PlayerData.MaxCoins)]
    [InlineData("""{"m_WeaponPieceData":{"m_Pieces":[3,-8]}}""", "m_WeaponPieceData.m_Pieces.1", 0)]
    public void Numbers_out_of_range_are_clamped_on_load_with_a_warning(string file, string key, long expected)
    {
        File.WriteAllText(FilePath, file);
        Player.LoadData();
        Assert.Equal(expected, Read(key));
        Assert.True(File.Exists(FilePath), "an in-range repair must not put the file aside");
        // Only the first segment of the path is looked for, so for a nested value the warning need
        // only name the top-level field. On failure the whole log is shown as the message.
        Assert.True(_h.Logged(key.Split('.')[0], LogLevel.Warning), string.Join("\n", _h.Lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(long.MaxValue - 5, 10)]
    [InlineData(PlayerData.MaxCoins, 1)]
    [InlineData(-PlayerData.MaxCoins, -1)]
    public void Coin_changes_stop_at_the_limit_instead_of_wrapping(long balance, long change)
    {
        // This test never boots the game, so it adds the EventManager itself before changing any
        // coins.
        new SceneObject("EventManager").AddComponent<EventManager>();
        // Set directly on the record, so no load-time clamping touches it. In the first case
        // long.MaxValue - 5 plus 10 would wrap to a negative number, but the result must be
        // +MaxCoins. In the last case the change of -1 goes in as DecreaseCoin(1), and the balance
        // must stay at -MaxCoins.
        Player.m_Data.m_Currencies.m_Coin.m_Value = balance;
        if (change > 0)
            Player.IncreaseCoin(change, "test");
        else
            Player.DecreaseCoin(-change, "test");
        Assert.Equal(Math.Sign(balance) * PlayerData.MaxCoins, Player.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.True(_h.Logged("coins", LogLevel.Warning));

        // The coins of the running level are a separate balance, which must stop at the same
        // limit.
        Player.m_Data.m_InGameCurrencies.m_Coin.m_Value = PlayerData.MaxCoins;
        Player.IncreaseInGameCoin(int.MaxValue, "test", false, null);
        Assert.Equal(PlayerData.MaxCoins, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
    }

    [Fact]
    public void A_level_completed_at_the_last_level_index_does_not_wrap_it()
    {
        // The level index starts exactly at its limit, while the money counter and the coins start
        // above theirs. Loading has to clamp those two first, and then the end of the level must
        // not push any of the three past its limit.
        File.WriteAllText(FilePath, "{\"m_CurrentLevelIndex\":" + PlayerData.MaxCount + ""","m_LevelCounterForMoney":2147483647,"m_Currencies":{"m_Coin":{"m_Value":9223372036854775806}}}""");
        var session = _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => session.IsOver, 20000);
        var d = Player.m_Data;
        Assert.Equal(PlayerData.MaxCount, d.m_CurrentLevelIndex);
        Assert.Equal(PlayerData.MaxCount, d.m_LevelCounterForMoney);
        Assert.Equal(PlayerData.MaxCoins, d.m_Currencies.m_Coin.m_Value);
        // The printed level number is the index plus one, so it may exceed MaxCount by one
        // although the stored index may not.
        Assert.StartsWith($"level {PlayerData.MaxCount + 1} ", _h.Output.ToString());
    }

    [Fact]
    public void A_start_level_past_the_limit_is_clamped_with_a_warning()
    {
        // The start level counts from 1 and the stored index from 0, which is why the warning
        // below speaks of 2147483646 and not of int.MaxValue.
        _h.Boot(startLevel: int.MaxValue);
        Assert.Equal(PlayerData.MaxCount, Player.m_Data.m_CurrentLevelIndex);
        Assert.True(_h.Logged("m_CurrentLevelIndex = 2147483646 is outside", LogLevel.Warning));
        // The clamped index must already be on disk after booting, without a step or a quit.
        Assert.StartsWith("{\"m_CurrentLevelIndex\":" + PlayerData.MaxCount + ",", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_kept_aside_as_unreadable()
    {
        // The padding alone is MaxFileBytes characters, so the JSON around it takes the file over
        // the limit. The text is otherwise well formed, so only its size can be the reason for
        // refusing it, and index 0 in place of 3 shows that nothing was taken from it.
        File.WriteAllText(FilePath, "{\"m_CurrentLevelIndex\":3,\"pad\":\"" + new string('x', PlayerData.MaxFileBytes) + "\"}");
        Player.LoadData();
        Assert.Equal(0, Player.m_Data.m_CurrentLevelIndex);
        Assert.Single(Directory.GetFiles(_h.DataFolder, "data.json.*.bad"));
        Assert.True(_h.Logged("larger than", LogLevel.Error));
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_kept_aside_without_blocking()
    {
        // There is no mkfifo command to rely on here, so the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        // Opening a pipe for reading waits until someone opens it for writing, and nobody does
        // here. A load that simply opened the path would hang the test.
        using (var mkfifo = Process.Start("mkfifo", FilePath))
            mkfifo.WaitForExit();
        Player.LoadData();
        Assert.True(_h.Logged("not a regular file", LogLevel.Error));
        Assert.False(File.Exists(FilePath));
        // With the pipe out of the way, a save must be able to create a regular file under the
        // same name.
        Player.m_Data.m_CurrentLevelIndex = 2;
        Player.SaveData();
        Assert.StartsWith("{\"m_CurrentLevelIndex\":2,", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_kept_aside_so_progress_can_be_saved()
    {
        // Creates the folder at FilePath together with a child, so it is not empty and a plain
        // non-recursive delete could not remove it.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        Player.LoadData();
        Assert.True(_h.Logged("is a folder, not a file", LogLevel.Error));
        Assert.Single(Directory.GetDirectories(_h.DataFolder, "data.json.*.bad"));
        Player.m_Data.m_CurrentLevelIndex = 2;
        Player.SaveData();
        Assert.StartsWith("{\"m_CurrentLevelIndex\":2,", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Temporaries_left_by_a_save_that_was_killed_are_removed_at_load()
    {
        // A process that has already ended supplies an id for the temporary's name, so the file
        // looks like the remains of a save whose process is gone.
        using var ended = Process.Start("true")!;
        ended.WaitForExit();
        var stale = _h.PathOf($".data.json.{ended.Id}.tmp");
        File.WriteAllText(stale, "{\"m_CurrentLev");
        // A whole player file stands beside the cut-off temporary. Loading must take index 2 from
        // it and only remove the other.
        File.WriteAllText(FilePath, """{"m_CurrentLevelIndex":2}""");
        Player.LoadData();
        Assert.False(File.Exists(stale));
        Assert.Equal(2, Player.m_Data.m_CurrentLevelIndex);
        Assert.True(_h.Logged("left by an interrupted save", LogLevel.Warning));
    }
}
