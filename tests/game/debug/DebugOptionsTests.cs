/*
 * Checks that each debug option reaches the thing it controls. A test finds an OptionEntry by
 * label, changes it with SetValue, StepBy, SetColor, Toggle or Invoke, and reads the effect back
 * from the scene, the player data, the save file or the log. xUnit builds a new instance of the
 * class for each test case, so the constructor boots a game every time and Dispose ends it. The
 * scene helpers go through static state such as RenderWorld.Current and LevelManager.Instance, and
 * so depend on that boot having finished.
 */
using Platform;
using Platform.Debugging;
using Platform.Rendering;
using Platform.Services;
using Vantrel.Data.Local;
using Vantrel.Game;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Debug;

/// <summary>
/// The debug options driven the way the panel drives them: through the runtime's options registry, by
/// label, with the game booted in debug mode and a level loaded behind it.
/// </summary>
public sealed class DebugOptionsTests : IDisposable
{
    private readonly GameHarness _h = new();

    public DebugOptionsTests()
    {
        _h.Boot(debug: true);
        // The helpers below use LevelManager.Instance and its fog object without null checks, so
        // the constructor returns only once the level stands waiting for its first tap.
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// A label that is not registered fails here with its name in the message, rather than later as
    /// a null reference.
    /// </summary>
    private OptionEntry Option(string label) => OptionsRegistry.For(_h.Runtime).Find(label) ?? throw new InvalidOperationException("no option " + label);

    private static RenderSettings Settings => RenderWorld.Current.Settings;

    /// <summary>
    /// Looked up again on each use, so a test reads the fog material of the level that is current
    /// at that moment.
    /// </summary>
    private static Material VerticalFog => LevelManager.Instance!.m_VerticalFog!.GetComponent<HeightFog>()!.SharedMaterial;

    /// <summary>
    /// Rebuilds the whole log line, so value must be the text the option prints: "Coin Amount" with
    /// "20000" looks for "[OptPanel] Coin Amount value changed to 20000" at Info level.
    /// </summary>
    private bool LoggedChange(string label, string value) => _h.Logged("[OptPanel] " + label + " value changed to " + value, LogLevel.Info);

    [Fact]
    public void Debug_mode_registers_every_option_by_category_with_its_kind_and_the_three_actions()
    {
        var registry = OptionsRegistry.For(_h.Runtime);
        // Sequence equality also compares order, so a new category or option has to be added to
        // these lists at the position where it is registered.
        Assert.Equal(["Game Settings", "Light Settings", "Fog Settings", "Vertical Fog Settings", "SkyBox Settings"], registry.Categories);
        Assert.Equal(
            ["Current Level", "Coin Amount", "Light Color", "Light Intensity", "Ambient Light Color", "Fog Active", "Fog Color", "Fog Start", "Fog End",
             "Vertical Fog Active", "Vertical Fog Color", "Vertical Fog Density", "Vertical Fog Position",
             "Skybox Color 1", "Skybox Color 2", "Skybox Intensity", "Skybox Saturation", "Load Level", "Reset Player Data", "Save Player Data"],
            registry.Entries.Select(e => e.Label));
        Assert.Equal(OptionKind.Action, Option("Save Player Data").Kind);
        Assert.Equal(OptionKind.Color, Option("Skybox Color 2").Kind);
        Assert.Equal(OptionKind.Toggle, Option("Vertical Fog Active").Kind);
        Assert.Equal((1.0, 1000.0), (Option("Current Level").Min, Option("Current Level").Max));
        Assert.Equal(10000.0, Option("Coin Amount").Step);
        // Compared to six decimals, because a step that has passed through a float is not exactly
        // 0.005 as a double.
        Assert.Equal(0.005, Option("Vertical Fog Density").Step, 6);
    }

    [Fact]
    public void The_options_show_their_first_values_without_applying_them()
    {
        // A separate instance, so the values read are the initial ones whatever the booted game's
        // own options hold.
        var fresh = new DebugOptions();
        Assert.Equal((1, 0u, "FFF4D6", 1f, "C8C8C8"), (fresh.CurrentLevel, fresh.CoinAmount, fresh.LightColor, fresh.LightIntensity, fresh.AmbientLight));
        Assert.Equal((true, "27A4F2", 30f, 70f), (fresh.FogActive, fresh.FogColor, fresh.FogStart, fresh.FogEnd));
        Assert.Equal((true, "27A4F2", 0.05f, 0f), (fresh.VeticalFogActive, fresh.VerticalFogColor, fresh.VerticalFogDensity, fresh.VerticalFogPosY));
        Assert.Equal(("27A4F2", "27A4F2", 1f, 1f), (fresh.SkyBoxColor_1, fresh.SkyBoxColor_2, fresh.SkyBoxIntensity, fresh.SkyBoxSaturation));
        // The level keeps its own look until a tester changes something.
        Assert.NotEqual(Hex("27A4F2"), Settings.FogColor);
    }

    [Fact]
    public void Stepping_the_coin_amount_sets_the_players_coins_at_once_and_logs_it()
    {
        var coins = Option("Coin Amount");
        // Starting from zero makes the result independent of the coins the player already has: two
        // steps of 10000 give 20000.
        coins.SetValue(0);
        coins.StepBy(2);
        Assert.Equal(20000, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.Equal("20000", coins.ValueText);
        Assert.True(LoggedChange("Coin Amount", "20000"));
        // Five steps down from 20000 would be -30000; the option stops at its lower bound, so the
        // player ends with 0 coins.
        coins.StepBy(-5);
        Assert.Equal(0, PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value);
    }

    public static TheoryData<string, string> Colours => new()
    {
        { "Light Color", "FF0000" },
        { "Ambient Light Color", "00FF00" },
        { "Fog Color", "0000FF" },
        { "Vertical Fog Color", "FF00FF" },
        { "Skybox Color 1", "FFFF00" },
        { "Skybox Color 2", "00FFFF" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_colour_option_paints_its_part_of_the_scene_and_logs_the_hex_text(string label, string hex)
    {
        Option(label).SetColor(hex);
        // Each label is paired with the place its colour must show up. The last arm catches
        // whatever is not named, which is right for "Skybox Color 2" only, so a new row in Colours
        // needs its own arm here.
        var seen = label switch
        {
            "Light Color" => LevelManager.Instance!.m_Light_1!.Color,
            "Ambient Light Color" => Settings.AmbientColor,
            "Fog Color" => Settings.FogColor,
            "Vertical Fog Color" => VerticalFog.GetColor(MaterialProperties.HeightFogColor),
            "Skybox Color 1" => Settings.Sky!.GetColor(MaterialProperties.TopColor),
            _ => Settings.Sky!.GetColor(MaterialProperties.BottomColor),
        };
        Assert.Equal(Hex(hex), seen);
        Assert.True(LoggedChange(label, hex));
    }

    [Fact]
    public void A_colour_text_that_is_not_hex_changes_nothing_and_says_so()
    {
        var fog = Option("Fog Color");
        // A valid colour goes in first, so that the rejected one can be seen to leave both the
        // scene and the shown text as they were. The second text has the right length and fails on
        // its last character alone.
        fog.SetColor("123456");
        fog.SetColor("12345G");
        Assert.Equal(Hex("123456"), Settings.FogColor);
        Assert.Equal("123456", fog.ValueText);
        Assert.True(_h.Logged("'12345G' is not a hex colour", LogLevel.Warning));
        // The refusal is logged as a warning and must not be followed by the usual change line.
        Assert.False(LoggedChange("Fog Color", "12345G"));
    }

    public static TheoryData<string, float> Numbers => new()
    {
        { "Light Intensity", 1.4f },
        { "Fog Start", 15f },
        { "Fog End", 55f },
        { "Vertical Fog Density", 0.03f },
        { "Vertical Fog Position", 2.5f },
        { "Skybox Intensity", 0.75f },
        { "Skybox Saturation", 0.25f },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_number_option_sets_its_scene_value(string label, float value)
    {
        var option = Option(label);
        // Setting the value one step short and then stepping up exercises SetValue and StepBy
        // together. For the fog density, 0.03 - 0.005 = 0.025 is set and one step brings it to
        // 0.03. Values in Numbers must lie at least one step above the option's minimum, or a
        // clamp would shift the result.
        option.SetValue(value - option.Step);
        option.StepBy(1);
        var seen = label switch
        {
            "Light Intensity" => LevelManager.Instance!.m_Light_1!.Intensity,
            "Fog Start" => Settings.FogStart,
            "Fog End" => Settings.FogEnd,
            "Vertical Fog Density" => VerticalFog.GetFloat(MaterialProperties.HeightFogDensity),
            "Vertical Fog Position" => LevelManager.Instance!.m_VerticalFog!.Transform.Position.Y,
            "Skybox Intensity" => Settings.Sky!.GetFloat(MaterialProperties.Intensity),
            _ => Settings.Sky!.GetFloat(MaterialProperties.Saturation),
        };
        // Four decimals absorb the rounding left by subtracting and adding the step.
        Assert.Equal(value, seen, 4);
        // Matches only the start of the line, so the test does not depend on how the number is
        // formatted.
        Assert.True(_h.Logged("[OptPanel] " + label + " value changed to "));
    }

    [Fact]
    public void The_switches_turn_the_fog_and_the_vertical_fog_off_and_on()
    {
        // Toggle flips the option's current value, so both are first set on; otherwise the state
        // they started in would decide which way the toggles go.
        Option("Fog Active").SetValue(1);
        Option("Vertical Fog Active").SetValue(1);
        Option("Fog Active").Toggle();
        Option("Vertical Fog Active").Toggle();
        Assert.False(Settings.FogEnabled);
        Assert.False(LevelManager.Instance!.m_VerticalFog!.ActiveSelf);
        // Deactivating the fog object must also withdraw it from the render world, and the second
        // toggle must register it again.
        Assert.Null(RenderWorld.Current.HeightFog);
        Assert.True(LoggedChange("Fog Active", "False"));
        Option("Vertical Fog Active").Toggle();
        Assert.NotNull(RenderWorld.Current.HeightFog);
    }

    [Fact]
    public void Load_level_restarts_the_game_at_the_current_level_number()
    {
        var level = Option("Current Level");
        level.SetValue(3);
        // 3 + 2000 is held at the option's maximum of 1000.
        level.StepBy(2000);
        Assert.Equal("1000", level.ValueText);
        level.SetValue(3);
        // Kept so that the wait below can tell the reloaded game from this one.
        var first = _h.Game;
        Option("Load Level").Invoke();
        // The old manager is already in WaitingTapToPlay, so waiting for the state alone would end
        // at once. The wait therefore also demands a different instance.
        _h.StepUntil(() => GameManager.Instance is { } gm && gm != first && gm.m_State == State.WaitingTapToPlay);
        // The option counts levels from 1 and the saved index from 0, so level 3 is stored as 2,
        // while the scene name keeps the number 3.
        Assert.Equal(2, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        Assert.Equal("Level3", _h.Runtime.Scenes.GetAt(2).Name);
    }

    [Fact]
    public void Save_and_reset_write_and_clear_the_player_file()
    {
        Option("Coin Amount").SetValue(30000);
        Option("Save Player Data").Invoke();
        // No frame is stepped after Invoke, so the save has to be on disk by the time the action
        // returns.
        Assert.Contains("30000", File.ReadAllText(_h.PathOf(PlayerData.FileName)), StringComparison.Ordinal);
        Option("Reset Player Data").Invoke();
        Assert.Equal(0, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
    }

    [Fact]
    public void Each_change_reaches_the_own_list_before_the_standard_notification()
    {
        var order = new List<string>();
        // Both handlers append to one list, which is what makes their relative order visible.
        void Own(object sender, string name) => order.Add("own " + name);
        void Standard(object? sender, System.ComponentModel.PropertyChangedEventArgs e) => order.Add("standard " + e.PropertyName);
        DebugOptions.Current.OptionChanged += Own;
        DebugOptions.Current.PropertyChanged += Standard;
        try
        {
            Option("Skybox Color 1").SetColor("112233");
        }
        finally
        {
            // DebugOptions.Current is reached statically, so the handlers are taken off even when
            // SetColor throws; left on, they could go on recording changes after this test.
            DebugOptions.Current.OptionChanged -= Own;
            DebugOptions.Current.PropertyChanged -= Standard;
        }
        Assert.Equal(["own SkyBoxColor_1", "standard SkyBoxColor_1"], order);
    }

    /// <summary>
    /// Throws on unreadable text, so a typing error in the test data fails loudly instead of
    /// comparing against a default colour.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);
}
