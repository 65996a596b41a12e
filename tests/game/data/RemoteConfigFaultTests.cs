/*
 * Boots the game with damaged or senseless remote configuration and checks what the loaded records
 * hold once it waits for the first tap. The private Boot writes the file before starting the
 * harness, because the configuration is read during start-up. Two levels of refusal are told
 * apart: a record that does not parse or fails its check is dropped as a whole, while a single
 * parameter out of its range falls back alone and its neighbours are still applied. Authored
 * values are captured before booting, since afterwards the records may have been replaced.
 */
using Platform.Services;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace GameTests.Data;

/// <summary>
/// Remote-configuration files that once kept the game from reaching its first level: each is logged with
/// the file and key, the record concerned keeps its authored value, and the loop starts.
/// </summary>
public sealed class RemoteConfigFaultTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static RemoteVariables Remote => RemoteVariables.Instance!;

    /// <summary>
    /// Getting to WaitingTapToPlay within the step limit is a check in itself: a configuration that
    /// stalls the loading fails here. Tests that need autoplay, or something other than a file at
    /// this path, call the harness directly.
    /// </summary>
    private void Boot(string config)
    {
        File.WriteAllText(_h.PathOf(RemoteConfigSource.DefaultFileName), config);
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.WaitingTapToPlay, 600);
    }

    // Broken records: the record keeps the authored one as a whole.
    [Theory]
    [InlineData("""{"LevelOrder": {"m_LevelList": ["\ud800"]}}""", "LevelOrder", "\"LevelOrder\" is not a valid")]
    [InlineData("""{"LevelOrder": "{\"m_LevelList\": [\"\\ud800\"]}"}""", "LevelOrder", "\"LevelOrder\" is not a valid")]
    [InlineData("""{"LevelOrder": {"m_LevelList": ["Level2"]}, "LevelOrder": {"m_LevelList": ["Level3"]}}""", "LevelOrder", "\"LevelOrder\" appears 2 times")]
    [InlineData("""{"LevelOrder": {"m_LevelList": [null]}}""", "LevelOrder", "\"LevelOrder\" names no levels or an empty name")]
    [InlineData("""{"Incremental": {"m_List": [null]}}""", "Incremental", "\"Incremental\" has no ladder at position 0")]
    [InlineData("""{"Incremental": {"m_List": null}}""", "Incremental", "\"Incremental\" has no ladders")]
    [InlineData("""{"Incremental": {"m_List": [{"m_Id": "Damage", "m_Values": []}]}}""", "Incremental", "\"Incremental\" has a ladder \"Damage\" without levels")]
    [InlineData("""{"Incremental": {"m_List": [{"m_Id": "Damage", "m_Values": [null]}]}}""", "Incremental", "\"Incremental\" has a ladder \"Damage\" with a missing level")]
    [InlineData("""{"Incremental": {"m_List": [{"m_Id": "Damage", "m_Values": [{"m_Cost": 0, "m_Value": "NaN"}]}]}}""", "Incremental", "\"Incremental\" has a ladder \"Damage\" whose level 0 value is not a finite number")]
    [InlineData("""{"Incremental": {"m_List": [{"m_Id": "Damage", "m_Values": [{"m_Cost": 0, "m_Value": 1}]}]}}""", "Incremental", "\"Incremental\" has no ladder \"FireRate\"")]
    [InlineData("""{"Parameters": {"m_RunnerHorizontalLimits": {"x": -2}}}""", "Parameters", "\"Parameters\" is not a valid")]
    [InlineData("""{"Parameters": [1, 2]}""", "Parameters", "\"Parameters\" is not a valid")]
    public void A_record_that_does_not_parse_or_fails_its_check_keeps_the_authored_one(string config, string key, string logged)
    {
        // Kept as text because the record object may be exchanged during the boot. The run-time
        // type is passed since RemoteRecordOf returns a plain object. A sound part does not rescue
        // a record: a valid "Damage" ladder is still refused when "FireRate" is missing.
        var authored = JsonRecords.Serialize(RemoteRecordOf(key), RemoteRecordOf(key).GetType());
        Boot(config);
        Assert.Equal(authored, JsonRecords.Serialize(RemoteRecordOf(key), RemoteRecordOf(key).GetType()));
        Assert.True(_h.Logged(logged, LogLevel.Warning), string.Join("\n", _h.Lines.Select(l => l.Text)));
        // A second phrase is required so that the log tells not only what was wrong but also which
        // value is in force.
        Assert.True(_h.Logged("kept as authored", LogLevel.Warning));
    }

    // A key with an unpaired surrogate in a field the record does not have, or a duplicate of another key,
    // must not keep the other records from applying.
    [Theory]
    [InlineData("""{"Parameters": {"x": "\ud800", "m_SavePeriod": 30}}""")]
    [InlineData("""{"Other": "\ud800", "Parameters": {"m_SavePeriod": 30}}""")]
    [InlineData("""{"Other": 1, "Other": 2, "Parameters": {"m_SavePeriod": 30}}""")]
    public void Faults_outside_a_record_leave_it_applied(string config)
    {
        // The unpaired surrogate sits in a field Parameters does not know, or under a foreign key,
        // and the duplicate is of a foreign key too. None of these may stop the 30 from arriving.
        Boot(config);
        Assert.Equal(30f, Remote.m_Parameters.m_SavePeriod);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_named_and_the_authored_configuration_used()
    {
        Directory.CreateDirectory(_h.PathOf(RemoteConfigSource.DefaultFileName));
        // Started directly, because the Boot helper would try to write a file at the path the
        // folder occupies.
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == GameManager.State.WaitingTapToPlay, 600);
        Assert.True(_h.Logged("is a folder, not a file.); the authored configuration is used", LogLevel.Warning), string.Join("\n", _h.Lines.Select(l => l.Text)));
    }

    [Fact]
    public void A_partial_sensible_record_is_taken_without_a_warning()
    {
        Boot("""{"Parameters": {"m_TargetFrame": 30, "m_RunnerSpeed": 9}}""");
        Assert.Equal(9f, Remote.m_Parameters.m_RunnerSpeed);
        // Keys left out of a record are normal and must not be reported.
        Assert.False(_h.Logged("\"Parameters\"", LogLevel.Warning), string.Join("\n", _h.Lines.Select(l => l.Text)));
    }

    // Values that parse but make no sense: the field keeps its authored value, with a warning naming it.
    [Theory]
    [InlineData("m_SavePeriod", "0")]
    [InlineData("m_SavePeriod", "-5")]
    [InlineData("m_SavePeriod", "\"Infinity\"")]
    [InlineData("m_RunnerSpeed", "0")]
    [InlineData("m_RunnerSpeed", "\"NaN\"")]
    [InlineData("m_RunnerHorizontalMoveSpeed", "0")]
    [InlineData("m_ChanceMeterIndicatorSpeed", "0")]
    [InlineData("m_CapacityDebuffer", "0")]
    [InlineData("m_StartHealth1", "\"-Infinity\"")]
    [InlineData("m_AddHealth2", "\"NaN\"")]
    [InlineData("m_RunnerSpeed", "0.5")]
    [InlineData("m_RunnerSpeed", "2147483647")]
    [InlineData("m_RunnerHorizontalMoveSpeed", "9223372036854775807")]
    [InlineData("m_RunnerHorizontalLimits", "{\"x\": 2147483647, \"y\": 4}")]
    [InlineData("m_RunnerHorizontalLimits", "{\"x\": -4, \"y\": -2147483648}")]
    [InlineData("m_RunnerHorizontalLimits", "{\"x\": 4, \"y\": -4}")]
    [InlineData("m_RunnerHorizontalLimits", "{\"x\": -400, \"y\": 400}")]
    public void A_senseless_parameter_keeps_its_authored_value(string field, string value)
    {
        // Read by reflection from the field the case names, before the boot can replace the
        // record.
        var authored = typeof(Parameters).GetField(field)!.GetValue(Remote.m_Parameters);
        // Three braces mark an inserted value, so single ones stay JSON. The value goes in as it
        // stands, which lets a case pass a number, an object or a quoted "NaN". For m_SavePeriod
        // and 0 the text is {"Parameters": {"m_SavePeriod": 0, "m_TargetFrame": 30}}.
        Boot($$$"""{"Parameters": {"{{{field}}}": {{{value}}}, "m_TargetFrame": 30}}""");
        // The sensible neighbour must hold its received value, which shows that only the faulty
        // field was turned down.
        Assert.Equal(30, Remote.m_Parameters.m_TargetFrame);
        Assert.Equal(authored, typeof(Parameters).GetField(field)!.GetValue(Remote.m_Parameters));
        Assert.True(_h.Logged($"\"Parameters\".{field}", LogLevel.Warning));
    }

    [Fact]
    public void A_senseless_save_period_does_not_save_every_frame()
    {
        Boot("""{"Parameters": {"m_SavePeriod": 0}}""");
        // Counted after the boot, so saves made while starting do not matter. If the period of 0
        // were in force, a save would be due on each of the 120 steps and the count would grow.
        var saves = _h.Lines.Count(l => l.Text.Contains(" Player Data Saved ", StringComparison.Ordinal));
        _h.Step(120);
        Assert.Equal(saves, _h.Lines.Count(l => l.Text.Contains(" Player Data Saved ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(13, 12)]
    [InlineData(int.MaxValue, 12)]
    public void A_start_loop_level_out_of_range_is_clamped_to_the_levels(int asked, int used)
    {
        // Of the five closing braces the first three end the inserted number and the other two
        // close the JSON objects. Asking for -7 gives loop start 1 and 12 + 100 * 12 = 1212
        // levels, while asking for 13 gives loop start 12 and 12 + 100 * 1 = 112.
        Boot($$$"""{"Parameters": {"m_StartLoopLevel": {{{asked}}}}}""");
        Assert.Equal(used, Remote.m_Parameters.m_StartLoopLevel);
        // Twelve authored levels, then the tail from the loop start a hundred times.
        Assert.Equal(12 + 100 * (12 - used + 1), _h.Game.m_Levels.Count);
        Assert.True(_h.Logged("\"Parameters\".m_StartLoopLevel", LogLevel.Warning));
    }

    [Fact]
    public void A_level_plays_to_its_end_under_a_broken_configuration()
    {
        // Combines the faults in one file: a bad surrogate, two senseless parameters, a null
        // ladder and a repeated key whose second value is not even an object.
        File.WriteAllText(_h.PathOf(RemoteConfigSource.DefaultFileName),
            """{"Parameters": {"x": "\ud800", "m_RunnerSpeed": 0, "m_SavePeriod": -1}, "Incremental": {"m_List": [null]}, "LevelOrder": {"m_LevelList": ["Level1"]}, "LevelOrder": 5}""");
        var session = _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => session.IsOver, 20000);
        // Winning and losing are both accepted, since the point is that the level reaches an end
        // and reports it.
        Assert.Matches("^level 1 (completed|failed) coins=", _h.Output.ToString());
    }

    /// <summary>
    /// Looks the record up through Instance at each call, so the same key gives the authored record
    /// before the boot and the one in force after it. Any key other than the two named yields the
    /// level order, so a test for a further record needs its own arm here.
    /// </summary>
    private static object RemoteRecordOf(string key) => key switch
    {
        RemoteVariables.ParametersKey => Remote.m_Parameters,
        RemoteVariables.IncrementalKey => Remote.m_IncrementalData,
        _ => Remote.m_LevelOrderData,
    };
}
