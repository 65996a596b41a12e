/*
 * Checks what the managers leave in scenes, cameras, settings, logs and events once frames have
 * run. The tests of loading, cameras, debug mode and low memory boot the game through the harness,
 * step it to the point they need, then act on a manager and step again. The rate-us and tutorial
 * tests skip the boot and add just the manager components they use. Frame counts stand for time at
 * 60 frames a second, so 30 steps are half a second.
 */
using Platform.Cameras;
using Platform.Objects;
using Vantrel.Data.Local;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Flow;

public sealed class ManagersTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits scenes or
    /// managers from another's harness.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Loading_a_level_restarts_the_game_from_start_up_at_that_level()
    {
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        // Kept because the restart puts a new manager in GameManager.Instance; the old one can
        // then be told apart and checked as destroyed.
        var firstManager = _h.Game;
        PerformanceManager.LoadLevel(3);
        // The old manager is already waiting for a tap, so without the identity check this wait
        // could end before the restart. The null check covers frames in which no manager is
        // registered.
        _h.StepUntil(() => GameManager.Instance != null && GameManager.Instance != firstManager && GameManager.Instance.m_State == State.WaitingTapToPlay);
        // Level numbers count from one and the saved index from zero: level 3 is stored as 2, yet
        // its scene is still named Level3.
        Assert.Equal(2, PlayerData.Instance!.m_Data.m_CurrentLevelIndex);
        Assert.Equal(["Startup", "UIScene", "Level3"], _h.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.True(firstManager.IsDestroyed);
    }

    [Fact]
    public void Selecting_a_camera_switches_on_the_next_frame_and_not_after_the_level_is_gone()
    {
        _h.Boot();
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        // Start-up and the interface scene take positions 0 and 1, so the level is at 2.
        var level = _h.Runtime.Scenes.GetAt(2);
        var a = new SceneObject("ViewA", level).AddComponent<CameraView>();
        var b = new SceneObject("ViewB", level).AddComponent<CameraView>();
        var manager = LevelManager.Instance!;
        manager.m_VCamList.AddRange([a, b]);
        a.Priority = 1;
        manager.SelectCamera(b, 0f);
        // Even a delay of zero waits for the next frame, so the old priority still stands here.
        Assert.Equal(1, a.Priority);
        _h.Step(1);
        Assert.Equal((0, 1), (a.Priority, b.Priority));

        // The switch is due in one second, but the level goes first. The 90 frames (1.5 s) outlast
        // the delay, so unchanged priorities show that the pending switch went with the level.
        manager.SelectCamera(a, 1f);
        _h.Runtime.Scenes.Unload(level.Name);
        _h.Step(90);
        Assert.Equal((0, 1), (a.Priority, b.Priority));
    }

    [Fact]
    public void Start_up_provides_the_world_and_interface_cameras()
    {
        _h.Boot();
        _h.Step(2);
        Assert.Same(_h.Game.m_MainCam, Camera.Main);
        Assert.True(_h.Game.m_UICamera!.Orthographic);
        Assert.NotNull(_h.Runtime.Cameras.Rig);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_mode_asked_at_start_shows_the_frame_counter_and_the_options_panel_and_sets_the_debug_flag(bool debug)
    {
        _h.Boot(debug: debug);
        _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay);
        Assert.Equal(debug, _h.Game.m_IsDebug);
        var counter = PerformanceManager.Instance!.m_FPSCounter!;
        Assert.Equal(debug, counter.ActiveInHierarchy);
        _h.Step(40);
        // A hidden counter never writes a number, so its label keeps the bare "FPS".
        Assert.Equal(debug ? "FPS 60" : "FPS", counter.GetComponent<Platform.UI.FrameRateCounter>()!.Target!.Content);
        // The options panel's key does something only in debug mode, where it closes the panel opened at start.
        var panel = PerformanceManager.Instance.m_OptionsPanel!;
        Assert.Equal(debug, panel.Open && panel.SceneObject.ActiveInHierarchy);
        _h.Runtime.Input.Keys.Report(Platform.Input.Key.F1, true);
        _h.Step();
        _h.Runtime.Input.Keys.Report(Platform.Input.Key.F1, false);
        _h.Step();
        Assert.False(panel.SceneObject.ActiveInHierarchy && panel.Open);
        // Closing the panel leaves its object active, so in debug mode the object is still on
        // while Open is false. Without debug mode the object was off from the start.
        Assert.Equal(debug, panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Low_memory_switches_sound_and_haptics_off()
    {
        _h.Boot();
        _h.Step(3);
        _h.Runtime.NotifyLowMemory();
        var settings = PlayerData.Instance!.m_Data.m_Settings;
        Assert.False(settings.m_IsSoundOn);
        Assert.False(settings.m_IsHapticOn);
    }

    [Fact]
    public void The_rate_us_timer_counts_play_only_and_fires_strictly_after_the_cooldown()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        var gm = new SceneObject("GameManager").AddComponent<GameManager>();
        gm.Enabled = false;
        var ads = new SceneObject("Ads").AddComponent<AdsManager>();
        ads.m_RateUsCooldown = 1f;
        _h.Step(30);
        Assert.Equal(0f, ads.m_RateUsTimer);
        gm.Hold(State.Playing);
        _h.Step(30);
        Assert.Equal(0.5f, ads.m_RateUsTimer, 3);
        // A timer equal to the cooldown is refused and keeps its value; 1.01 against 1 passes,
        // logs the show and starts the count again from zero.
        ads.m_RateUsTimer = 1f;
        ads.ShowRateUs();
        Assert.Equal(1f, ads.m_RateUsTimer);
        Assert.False(_h.Logged("Rate Us Show"));
        ads.m_RateUsTimer = 1.01f;
        ads.ShowRateUs();
        Assert.Equal(0f, ads.m_RateUsTimer);
        Assert.True(_h.Logged("Rate Us Show"));
    }

    [Fact]
    public void Tutorials_are_announced_with_their_id()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        var tutorials = new SceneObject("Tutorials").AddComponent<TutorialManager>();
        var seen = new List<string>();
        EventManager.StartListening(EventCatalogue.OnTutorialShow, p => seen.Add("show " + p!.Get<string>(EventCatalogue.IdKey)));
        EventManager.StartListening(EventCatalogue.OnTutorialHide, p => seen.Add("hide " + p!.Get<string>(EventCatalogue.IdKey)));
        tutorials.ShowTutorial("drag");
        tutorials.HideTutorial("drag");
        Assert.Equal(["show drag", "hide drag"], seen);
    }
}
