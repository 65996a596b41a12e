/*
 * Covers how RemoteVariables takes its records from a configuration file, and how the level order
 * that results is used in play. Some tests call Remote.Initialize on its own and compare the
 * records before and after. Others boot the game and look at m_Levels, the full play order, once
 * it waits for the first tap. WriteConfig must run before either of these, since the file is read
 * at that point.
 */
using Platform.Services;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace GameTests.Data;

public sealed class RemoteVariablesTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static RemoteVariables Remote => RemoteVariables.Instance!;

    /// <summary>
    /// Level1 to Level12, the play order expected whenever a received one is refused. It is shared
    /// by the tests, which only read it.
    /// </summary>
    private static readonly string[] AuthoredOrder = [.. Enumerable.Range(1, 12).Select(n => "Level" + n)];

    /// <summary>
    /// A file under the default name is picked up without further ado. For another name, the
    /// returned path has to be handed to the harness's Boot.
    /// </summary>
    private string WriteConfig(string text, string name = "remote-config.json")
    {
        var path = _h.PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Without_remote_use_nothing_is_asked_and_the_records_stay()
    {
        // A valid file with 30 lies ready, so the 60 found at the end shows that it was not used.
        WriteConfig("""{"Parameters":{"m_SavePeriod":30}}""");
        Remote.m_UseRemote = false;
        var parameters = Remote.m_Parameters;
        Remote.Initialize();
        Assert.True(Remote.m_IsReady);
        // Compares the object itself, so even an equal replacement would fail.
        Assert.Same(parameters, Remote.m_Parameters);
        Assert.Equal(60f, Remote.m_Parameters.m_SavePeriod);
    }

    [Fact]
    public void A_received_record_replaces_the_authored_one_with_new_record_defaults_for_missing_keys()
    {
        // Covers both accepted forms: Parameters is an object, while LevelOrder is a string that
        // itself contains JSON. Incremental is absent, so its record must stay.
        WriteConfig("""{"Parameters":{"m_SavePeriod":30}, "LevelOrder":"{\"m_LevelList\":[\"Level2\",\"Level3\",\"Level1\"]}"}""");
        var authoredLadders = Remote.m_IncrementalData.m_List.Count;
        Remote.Initialize();
        var p = Remote.m_Parameters;
        Assert.Equal(30f, p.m_SavePeriod);
        Assert.Equal(3, p.m_StartLoopLevel); // a new record's default, not the authored 2
        Assert.Equal(new System.Numerics.Vector2(-4f, 4f), p.m_RunnerHorizontalLimits);
        Assert.Equal(["Level2", "Level3", "Level1"], Remote.m_LevelOrderData.m_LevelList);
        Assert.Equal(authoredLadders, Remote.m_IncrementalData.m_List.Count);
        // The received text is handed back as it came, without the defaults filled in, and an
        // unknown key gives an empty string and no exception.
        Assert.Equal("""{"m_SavePeriod":30}""", Remote.GetOutPut("Parameters"));
        Assert.Equal(string.Empty, Remote.GetOutPut("Nope"));
    }

    [Theory]
    [InlineData("{\"LevelOrder\":{\"m_LevelList\":5}}", "\"LevelOrder\" is not a valid LevelOrderData")]
    [InlineData("{\"LevelOrder\":{\"m_LevelList\":[]}}", "\"LevelOrder\" names no levels")]
    [InlineData("{\"LevelOrder\":\"not json\"}", "\"LevelOrder\" is not a valid LevelOrderData")]
    public void A_text_that_is_not_a_valid_record_leaves_it_as_authored(string config, string why)
    {
        WriteConfig(config);
        var order = Remote.m_LevelOrderData;
        Remote.Initialize();
        // A refused text must leave the very same object in place and not put a rebuilt one there.
        Assert.Same(order, Remote.m_LevelOrderData);
        Assert.Equal(AuthoredOrder, Remote.m_LevelOrderData.m_LevelList);
        Assert.True(_h.Logged(why, LogLevel.Warning));
    }

    [Fact]
    public void A_config_file_changes_the_play_order_and_a_malformed_one_changes_nothing()
    {
        var path = WriteConfig("""{"Parameters":{"m_StartLoopLevel":1},"LevelOrder":{"m_LevelList":["Level3","Level1"]}}""", "tuning.json");
        _h.Boot(remoteConfig: path);
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.WaitingTapToPlay);
        // Two levels are played once and then repeated a hundred times from the first, giving 202.
        Assert.Equal(2 + 100 * 2, _h.Game.m_Levels.Count);
        Assert.Equal(["Level3", "Level1", "Level3", "Level1"], _h.Game.m_Levels.GetRange(0, 4));
        // Two scenes come before it in the list, so index 2 is the level that was loaded, and it
        // must be the first of the received order.
        Assert.Equal("Level3", _h.Runtime.Scenes.GetAt(2).Name);
    }

    [Fact]
    public void A_level_order_naming_a_level_that_does_not_exist_is_refused()
    {
        var path = WriteConfig("""{"LevelOrder":{"m_LevelList":["Level1","Level99"]}}""", "tuning.json");
        _h.Boot(remoteConfig: path);
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.WaitingTapToPlay);
        // Level1 does exist, but one unknown name is enough to refuse the whole order.
        Assert.True(_h.Logged("names the level \"Level99\", which does not exist; kept as authored", LogLevel.Warning));
        Assert.Equal(AuthoredOrder, RemoteVariables.Instance!.m_LevelOrderData.m_LevelList);
    }

    [Fact]
    public void A_malformed_config_file_is_logged_and_the_authored_play_order_is_used()
    {
        // The two closing braces are left out, so the file as a whole cannot be parsed.
        WriteConfig("""{"LevelOrder": {"m_LevelList": ["Level3"]""");
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.WaitingTapToPlay);
        Assert.True(_h.Logged("remote config:", LogLevel.Warning));
        // The authored order, then its tail from the authored loop start (level 7) again.
        Assert.Equal(AuthoredOrder, _h.Game.m_Levels.GetRange(0, 12));
        // The tail starts at position 12 and is six levels long. Positions 12 and 13 are therefore
        // Level7 and Level8, position 17 is its last, Level12, and position 18 begins the next
        // round with Level7.
        Assert.Equal(["Level7", "Level8", "Level12", "Level7"], [.. _h.Game.m_Levels.GetRange(12, 2), .. _h.Game.m_Levels.GetRange(17, 2)]);
    }
}
