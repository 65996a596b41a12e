/*
 * Tests the settings toggles and the pause card with real taps and key presses in a booted game. A
 * toggle is followed from the tap to the player data, the saved file, the icon and the logged
 * event. Pausing is checked through the time scale and the game clock, which must stand still
 * while the interface goes on answering. PressKey supplies the Escape presses, and SavedFile reads
 * the data from disk.
 */
using Platform.Input;
using Platform.Timing;
using Vantrel.Content.Screens;
using Vantrel.Data.Local;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

public sealed class SettingsAndPauseTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The file is read again on each use, so an assertion sees what is on disk at that moment and
    /// not an earlier copy.
    /// </summary>
    private string SavedFile => File.ReadAllText(_f.H.PathOf("data.json"));

    [Fact]
    public void The_gear_unfolds_the_toggles_and_each_toggle_is_saved_at_once_with_its_event()
    {
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        var screen = TapToPlayScreen.Instance!;
        var bar = screen.GetComponentInChildren<SettingsBar>()!;
        var sound = ScreenFixture.Button(screen, SettingsLayout.SoundButtonName);
        Assert.False(sound.SceneObject.ActiveInHierarchy);

        _f.Tap(screen, SettingsLayout.GearButtonName);
        Assert.True(bar.Shown);
        Assert.True(sound.SceneObject.ActiveInHierarchy);
        _f.Tap(screen, SettingsLayout.SoundButtonName);
        Assert.False(PlayerData.Instance!.m_Data.m_Settings.m_IsSoundOn);
        // Checked straight after the tap, with no more frames and no shutdown, so the toggle
        // itself has to write the file.
        Assert.Contains("\"m_IsSoundOn\":false", SavedFile);
        Assert.True(bar.m_SoundDisableIcon!.ActiveSelf);
        Assert.False(bar.m_HapticDisableIcon!.ActiveSelf);

        // Two taps switch haptics off and on again. The setting ends where it began, but both
        // changes must have been logged for the event list below.
        _f.Tap(screen, SettingsLayout.HapticButtonName);
        _f.Tap(screen, SettingsLayout.HapticButtonName);
        Assert.True(PlayerData.Instance.m_Data.m_Settings.m_IsHapticOn);
        Assert.Contains("\"m_IsHapticOn\":true", SavedFile);

        _f.Tap(screen, SettingsLayout.GearButtonName);
        Assert.False(sound.SceneObject.ActiveInHierarchy);
        // Collects the button events in logged order. The count is compared first, so an extra or
        // missing event fails before the pairwise check, which then fixes the order of the five
        // taps.
        var events = _f.H.Lines.FindAll(l => l.Text.Contains("\"btn_", StringComparison.Ordinal)).ConvertAll(l => l.Text);
        string[] expected = [SettingsBar.SettingsOnEvent, SettingsBar.SoundOffEvent, SettingsBar.HapticOffEvent, SettingsBar.HapticOnEvent, SettingsBar.SettingsOffEvent];
        Assert.Equal(expected.Length, events.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Contains("\"" + expected[i] + "\"", events[i], StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_stops_the_run_under_the_pause_card_and_resume_or_escape_goes_on()
    {
        _f.PlayFromTheStart();
        var pause = PauseScreen.Instance!;
        PressKey(Key.Escape);
        Assert.True(pause.m_IsPaused);
        Assert.True(ScreenFixture.IsUp(pause));
        Assert.Equal(0f, Time.Scale);
        Assert.True(_f.H.Logged("\"" + PauseScreen.PauseEvent + "\""));
        var at = Time.Now;
        // With the scale at 0 the clock must not move at all, so the two readings are compared for
        // exact equality after 30 frames.
        _f.H.Step(30);
        Assert.Equal(at, Time.Now);

        // The settings work on the card while the game stands still.
        _f.Tap(pause, SettingsLayout.HapticButtonName);
        Assert.False(PlayerData.Instance!.m_Data.m_Settings.m_IsHapticOn);
        Assert.True(pause.GetComponentInChildren<SettingsBar>()!.m_HapticDisableIcon!.ActiveSelf);

        _f.Tap(pause, PauseLayout.ResumeButtonName);
        Assert.False(pause.m_IsPaused);
        Assert.True(_f.H.Logged("\"" + PauseScreen.ResumeEvent + "\""));
        Assert.Equal(1f, Time.Scale);
        // The clock needs frames to move on after the scale is back at 1, and the card is checked
        // for being gone only after them.
        _f.H.Step(10);
        Assert.True(Time.Now > at);
        Assert.False(ScreenFixture.IsUp(pause));

        _f.Tap(GameScreen.Instance!, PauseLayout.PauseButtonName);
        Assert.True(pause.m_IsPaused);
        // The same key closes the card that the pause button opened, so Escape works as a toggle
        // however the pause began.
        PressKey(Key.Escape);
        Assert.False(pause.m_IsPaused);
        Assert.Equal(State.Playing, _f.Game.m_State);
    }

    [Fact]
    public void Quit_on_the_pause_card_asks_the_host_to_leave()
    {
        _f.StepUntil(State.WaitingTapToPlay);
        PressKey(Key.Escape);
        // Opening the card must not ask to leave; only the quit button's tap may set the request.
        Assert.False(_f.H.Runtime.QuitRequested);
        _f.Tap(PauseScreen.Instance!, PauseLayout.QuitButtonName);
        Assert.True(_f.H.Runtime.QuitRequested);
    }

    /// <summary>
    /// Reports the key down for one frame and then up, so the game sees a full press. Without the
    /// release a second Escape would not be a new press; two more frames run before the caller
    /// checks the result.
    /// </summary>
    private void PressKey(Key key)
    {
        var keys = _f.H.Runtime.Input.Keys;
        keys.Report(key, true);
        _f.H.Step();
        keys.Report(key, false);
        _f.H.Step(2);
    }
}
