/*
 * Plays through the game's screens by tapping their buttons and checks that the right one is up in
 * each state. The full flows go from tap-to-play through the start screen into a run, then on to
 * the completed or failed screen and back to the menu. The other tests raise state events by hand
 * to see how a screen answers them without the game changing state. Taps and state changes take
 * effect as frames are stepped, so the tests wait for a state and usually step once more before
 * reading a screen.
 */
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

public sealed class ScreenFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case boots its own game
    /// and changes to player data do not carry over through this field.
    /// </summary>
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();


    [Fact]
    public void Tapping_play_then_start_begins_the_level_and_each_screen_follows_its_state()
    {
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.True(ScreenFixture.IsUp(TapToPlayScreen.Instance!));
        Assert.False(ScreenFixture.IsUp(SplashScreen.Instance!));
        Assert.False(ScreenFixture.IsUp(GameScreen.Instance!));
        // The very first level offers no upgrades.
        Assert.False(TapToPlayScreen.Instance!.m_Panel!.ActiveSelf);

        // A tap beside the button does nothing.
        _f.Tap(new System.Numerics.Vector2(20f, 20f));
        // A few extra frames give a wrongly started state change time to show before the state is
        // checked.
        _f.H.Step(5);
        Assert.Equal(State.WaitingTapToPlay, _f.Game.m_State);

        _f.Tap(TapToPlayScreen.Instance!, TapToPlayLayout.PlayButtonName);
        _f.StepUntil(State.WaitingPlayerAct);
        _f.H.Step();
        Assert.False(ScreenFixture.IsUp(TapToPlayScreen.Instance!));
        Assert.True(ScreenFixture.IsUp(WaitPlayerActScreen.Instance!));
        // The quotes around the name make the search match the complete event name, not a longer
        // one containing it.
        Assert.Contains(_f.H.Lines, l => l.Text.Contains("\"btn_taptoplay_tapped\"", StringComparison.Ordinal));

        _f.Tap(WaitPlayerActScreen.Instance!, PlayLayouts.StartButtonName);
        _f.StepUntil(State.Playing);
        _f.H.Step();
        Assert.False(ScreenFixture.IsUp(WaitPlayerActScreen.Instance!));
        Assert.True(ScreenFixture.IsUp(GameScreen.Instance!));
        Assert.True(ScreenFixture.IsUp(JoystickScreen.Instance!));
    }

    [Fact]
    public void The_completed_screen_counts_the_coins_up_and_its_next_button_goes_to_the_next_level()
    {
        LocalVariables.Instance!.m_ProductionType = ProductionType.Prototype;
        _f.PlayFromTheStart();
        PlayerData.Instance!.IncreaseInGameCoin(40, "test", false, null);
        // Read after the 40 run coins were added and before the level is completed. The final
        // balance must be this figure plus 40, so the run's coins are paid in exactly once, and
        // only later.
        var banked = PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value;
        _f.Game.FinishLevel();
        // The run is ended first and its outcome given second; the failing test below keeps the
        // same order with FailLevel.
        _f.Game.CompleteLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(CompletedScreen.Instance!));
        Assert.False(ScreenFixture.IsUp(GameScreen.Instance!));
        var screen = CompletedScreen.Instance!;
        Assert.False(screen.m_NextButton!.ActiveSelf);
        // The level's coins show at once, not after the count.
        Assert.Equal("40", screen.m_RewardAnimator!.m_CurrencyAmountText!.Content);

        // The next button stays hidden while the coins count up, so its appearance marks the end
        // of the count. Only then does the currency bar hold the full total; with 100 banked it
        // would read 140.
        _f.H.StepUntil(() => screen.m_NextButton.ActiveSelf, 600);
        Assert.Equal((banked + 40).ToString(System.Globalization.CultureInfo.InvariantCulture), screen.m_CurrencyBar!.m_CurrencyText!.Content);
        Assert.Equal("40", screen.m_RewardAnimator.m_CurrencyAmountText.Content);
        // Completing the level does not advance the index by itself; it is still 0 here and
        // becomes 1 only after the next button was tapped.
        Assert.Equal(0, PlayerData.Instance.m_Data.m_CurrentLevelIndex);

        _f.H.Step();
        _f.Tap(screen, ResultLayouts.NextButtonName);
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.Equal(1, PlayerData.Instance.m_Data.m_CurrentLevelIndex);
        Assert.Equal(banked + 40, PlayerData.Instance.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.False(ScreenFixture.IsUp(screen));
        // Every later level opens on the tap-to-play screen with its upgrade cards, so the coins can be spent.
        var tap = TapToPlayScreen.Instance!;
        Assert.True(ScreenFixture.IsUp(tap));
        Assert.True(tap.m_Panel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_failed_screen_restart_button_plays_the_same_level_again()
    {
        _f.PlayFromTheStart();
        _f.Game.FinishLevel();
        _f.Game.FailLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(FailedScreen.Instance!));
        _f.H.Step();
        Assert.Equal(State.Failed, _f.Game.m_State);

        _f.Tap(FailedScreen.Instance!, ResultLayouts.RestartButtonName);
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.False(ScreenFixture.IsUp(FailedScreen.Instance!));
        // A failed level leaves the index at 0, so the restart leads to the same level.
        Assert.Equal(0, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        _f.Tap(TapToPlayScreen.Instance!, TapToPlayLayout.PlayButtonName);
        _f.StepUntil(State.WaitingPlayerAct);
        _f.H.Step();
        _f.Tap(WaitPlayerActScreen.Instance!, PlayLayouts.StartButtonName);
        _f.StepUntil(State.Playing);
        // The log covers the whole session, so it holds one start from the first run and one from
        // the restart. Both must report level 1, which is stored index 0.
        var starts = _f.H.Lines.FindAll(l => l.Text.Contains("\"level_started\"", StringComparison.Ordinal));
        Assert.Equal(2, starts.Count);
        Assert.All(starts, l => Assert.Contains("\"level\":1", l.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row names a screen's type, the event that must raise it and the event that must take it
    /// down. A further screen that follows the same pattern can be covered by adding a row.
    /// </summary>
    public static TheoryData<string, string, string> LoopScreens => new()
    {
        { nameof(WaitPlayerActScreen), EventCatalogue.WaitPlayerActStart, EventCatalogue.WaitPlayerActEnd },
        { nameof(CompletedScreen), EventCatalogue.LevelCompleteStart, EventCatalogue.LevelCompleteEnd },
        { nameof(FailedScreen), EventCatalogue.LevelFailStart, EventCatalogue.LevelFailEnd },
    };

    [Theory]
    [MemberData(nameof(LoopScreens))]
    public void A_screen_comes_up_on_its_state_start_and_goes_on_its_end(string screenName, string start, string end)
    {
        _f.StepUntil(State.WaitingTapToPlay);
        // The rows carry type names as strings, so the screen is found by comparing names over the
        // runtime's components. A name that matches none gives null and the test fails on the next
        // line.
        var screen = _f.H.Runtime.FindAll<Platform.Objects.Component>().Find(c => c.GetType().Name == screenName)!;
        Assert.False(ScreenFixture.IsUp(screen));
        // The game itself stays at tap-to-play, so the screen's change comes from the event alone.
        // No frame is stepped before the check: the screen must answer during the trigger call.
        EventManager.TriggerEvent(start);
        Assert.True(ScreenFixture.IsUp(screen));
        EventManager.TriggerEvent(end);
        Assert.False(ScreenFixture.IsUp(screen));
    }

    [Fact]
    public void The_splash_is_up_from_the_start_and_does_not_come_back_for_later_loads()
    {
        // The instance may not exist in the first frames, so the null check has to come before
        // IsUp.
        _f.H.StepUntil(() => SplashScreen.Instance != null && ScreenFixture.IsUp(SplashScreen.Instance));
        Assert.Equal(1, SplashScreen.Instance!.m_ShowCount);
        _f.StepUntil(State.WaitingTapToPlay);
        Assert.False(ScreenFixture.IsUp(SplashScreen.Instance!));
        // Raises the event of a later level load by hand. The show count is compared as well as
        // the panel, since a splash that came up and went again would leave IsUp false but raise
        // the count.
        EventManager.TriggerEvent(EventCatalogue.LevelClearStart);
        Assert.False(ScreenFixture.IsUp(SplashScreen.Instance!));
        Assert.Equal(1, SplashScreen.Instance!.m_ShowCount);
    }
}
