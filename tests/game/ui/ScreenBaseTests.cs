/*
 * Tests the screen and button base classes on small objects built by hand, without booting the
 * game. Build fills in a detached screen template and instantiates it, so the live copy is created
 * with its state and sequences already set; Button puts a button on a canvas of its own. Counter
 * steps inside the feedback sequences record how often each sequence played. Tests that build
 * objects create a Runtime first and step it themselves.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Input;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.UI;

namespace GameTests.UI;

public sealed class ScreenBaseTests
{
    /// <summary>
    /// Opens the base screen's show and hide calls and its inherited references to the tests,
    /// without changing any behaviour.
    /// </summary>
    private sealed class ProbeScreen : Screen<ProbeScreen>
    {
        public void ShowNow() => Show();
        public void HideNow() => Hide();
        public float Match => m_CanvasScaler!.MatchWidthOrHeight;
        public bool HasCamera => m_UICamera != null;
        public bool HasCanvas => m_Canvas != null;
    }

    // A screen with a panel (canvas + scaler) and show / hide sequences that count their plays.
    private static (ProbeScreen Screen, SceneObject Panel, Counter Shows, Counter Hides) Build(ProbeScreen.State authored)
    {
        var root = SceneObject.CreateDetached("Probe Screen");
        var panel = new SceneObject("Panel", root.Transform);
        panel.AddComponent<Canvas>();
        panel.AddComponent<CanvasScaler>();
        var screen = root.AddComponent<ProbeScreen>();
        // Set on the template before it is instantiated, because the state decides whether the
        // live copy plays its hide sequence on the first step.
        screen.m_State = authored;
        var show = new SceneObject("Show", root.Transform);
        screen.m_ShowFeedback = show.AddComponent<FeedbackSequence>();
        var shows = show.AddComponent<Counter>();
        // The mode stays at its default, which switches the panel on; the hide step below has to
        // ask for SwitchOff.
        show.AddComponent<FeedbackSetActive>().Target = panel;
        var hide = new SceneObject("Hide", root.Transform);
        screen.m_HideFeedback = hide.AddComponent<FeedbackSequence>();
        var hides = hide.AddComponent<Counter>();
        var off = hide.AddComponent<FeedbackSetActive>();
        off.Target = panel;
        off.Mode = FeedbackActiveMode.SwitchOff;
        var live = SceneObject.Instantiate(root);
        var s = live.GetComponent<ProbeScreen>()!;
        // The references must come from the live copy, not the template. Its children are found by
        // the order they were added in: 0 is the panel, 1 the show sequence, 2 the hide sequence.
        // Creating them in another order would return the wrong objects.
        return (s, live.Transform.GetChild(0).SceneObject, live.Transform.GetChild(1).SceneObject.GetComponent<Counter>()!, live.Transform.GetChild(2).SceneObject.GetComponent<Counter>()!);
    }

    [Fact]
    public void Creation_leaves_the_panel_off_and_a_hidden_screen_plays_its_hide_sequence_once_at_start()
    {
        var runtime = new Runtime();
        var (screen, panel, shows, hides) = Build(ProbeScreen.State.Hidden);
        // Read before any step, so the panel has to be switched off during instantiation itself;
        // the hide sequence only plays in the step that follows.
        Assert.False(panel.ActiveSelf);
        Assert.Same(screen, ProbeScreen.Instance);
        runtime.Step(1f / 60f);
        Assert.Equal((0, 1), (shows.Plays, hides.Plays));

        var (_, _, shownShows, shownHides) = Build(ProbeScreen.State.Shown);
        runtime.Step(1f / 60f);
        Assert.Equal((0, 0), (shownShows.Plays, shownHides.Plays));
    }

    [Fact]
    public void Show_plays_once_while_shown_and_hide_replays_on_a_hidden_screen()
    {
        var runtime = new Runtime();
        var (screen, panel, shows, hides) = Build(ProbeScreen.State.Hidden);
        runtime.Step(1f / 60f);

        screen.ShowNow();
        screen.ShowNow();
        Assert.Equal(1, shows.Plays);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(ProbeScreen.State.Shown, screen.m_State);

        screen.HideNow();
        screen.HideNow();
        // One play comes from the first step after creation and one from each HideNow, 1 + 2 = 3.
        // Showing differs: a second call on a shown screen plays nothing.
        Assert.Equal(3, hides.Plays);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ProbeScreen.State.Hidden, screen.m_State);
    }

    /// <summary>
    /// A height of 0 makes the diagonal equal the width, so 720 / 96 is exactly 7.5 and still
    /// counts as large. Dividing a real size by a density of 0 gives infinity, which is large too,
    /// while 0 / 0 gives NaN, for which a greater-or-equal comparison is false.
    /// </summary>
    [Theory]
    [InlineData(720f, 0f, 96f, 1f)]     // 7.5 inches across: follows the height
    [InlineData(719.04f, 0f, 96f, 0f)]  // 7.49 inches: follows the width
    [InlineData(540f, 960f, 0f, 1f)]    // no density reported: counts as large
    [InlineData(0f, 0f, 0f, 0f)]        // no size and no density: not a number, follows the width
    public void The_scaler_follows_the_height_from_a_diagonal_of_seven_and_a_half_inches(float w, float h, float dpi, float match) =>
        Assert.Equal(match, ProbeScreen.MatchForDisplay(w, h, dpi));

    [Fact]
    public void Creation_sets_the_panel_scaler_from_the_display_and_finds_the_tagged_interface_camera()
    {
        var runtime = new Runtime();
        Display.SetSize(540, 960);
        Display.Dpi = 400f; // a phone: 2.75 inches across
        // The display settings are static and outlive this test, so they are put back even when an
        // assertion fails.
        try
        {
            new SceneObject("UI Camera") { Tag = ProbeScreen.UICameraTag }.AddComponent<Platform.Cameras.Camera>();
            // The display and the tagged camera are set up before this call, and no step follows
            // it, so the values checked below have to be found during creation.
            var (screen, _, _, _) = Build(ProbeScreen.State.Hidden);
            Assert.Equal(0f, screen.Match);
            Assert.True(screen.HasCamera);
            Assert.True(screen.HasCanvas);
        }
        finally
        {
            Display.Dpi = 96f;
            Display.SetSize(1080, 1920);
        }
        _ = runtime;
    }

    private static CoreButton Button(out Counter click, out Text label)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var obj = new SceneObject("Button", canvas.Transform);
        var rect = obj.AddComponent<UiRect>();
        // Zero offset leaves the button in the middle of the canvas, where the release test
        // presses.
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeOffset = new Vector2(300f, 120f);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<CoreButton>();
        button.TargetGraphic = image;
        var colors = ColorBlock.Default;
        // Without a fade a state change reaches the tints at once, so the tests can read them
        // without stepping.
        colors.FadeSeconds = 0f;
        colors.Disabled = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        button.Colors = colors;
        var labelObj = new SceneObject("Label", obj.Transform);
        labelObj.AddComponent<UiRect>();
        label = labelObj.AddComponent<Text>();
        var feedback = new SceneObject("Click", obj.Transform);
        button.m_ClickFeedback = feedback.AddComponent<FeedbackSequence>();
        click = feedback.AddComponent<Counter>();
        return button;
    }

    [Fact]
    public void A_button_state_recolours_every_graphic_under_it_and_records_normal_and_disabled()
    {
        var runtime = new Runtime();
        var button = Button(out _, out var label);
        runtime.Step(1f / 60f);
        Assert.Equal(CoreButton.NormalState, button.m_ButtonState);

        button.Interactable = false;
        Assert.Equal(CoreButton.DisabledState, button.m_ButtonState);
        // The label is a child and not the button's target graphic, so this shows that the colour
        // spreads to the graphics below the button.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), label.Tint);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), ((Image)button.TargetGraphic!).Tint);

        button.Interactable = true;
        Assert.Equal(Color.White, label.Tint);
    }

    [Fact]
    public void A_release_plays_the_click_sequence_unless_the_button_was_last_disabled()
    {
        var runtime = new Runtime();
        var button = Button(out var click, out _);
        var centre = new Vector2(Display.Width / 2f, Display.Height / 2f);
        var touch = runtime.Input.Touch;
        // Never through a transition: an empty record still plays.
        button.PointerReleased(new PointerEvent());
        Assert.Equal(1, click.Plays);

        runtime.Step(1f / 60f);
        touch.Press(0, centre);
        runtime.Step(1f / 60f);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        touch.Release(0);
        runtime.Step(1f / 60f);
        Assert.Equal(2, click.Plays);

        button.Interactable = false;
        // Called directly, past the touch input, so only the button's own record of being disabled
        // can hold the click back.
        button.PointerReleased(new PointerEvent());
        Assert.Equal(2, click.Plays);
    }

    /// <summary>A step that counts how often its sequence played it.</summary>
    private sealed class Counter : FeedbackStep
    {
        public int Plays;
        protected override void OnPlay(Vector3 position, float intensity) => Plays++;
    }
}
