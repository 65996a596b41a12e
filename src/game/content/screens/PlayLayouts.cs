/*
 * Builds three screens around a run: the tap prompt, the game HUD and the steering hint. Each
 * builder creates its screen and panel with the shared Screen helper, adds the parts under the
 * panel, then hands the screen or its components the references they work with. BuildGame also
 * draws on HudLayout, PauseLayout and TutorialLayout for parts of its panel, and adds a debug
 * strip if the remote parameters ask for it.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The screens of the run: the prompt before it, the coin HUD and the steering hint during it.</summary>
public static class PlayLayouts
{
    public const string StartButtonName = "Start Button";
    /// <summary>
    /// How many capacity emitters the game screen gets in its list, so several bursts can be given
    /// out in turn.
    /// </summary>
    public const int CapacityBursts = 3;

    public static WaitPlayerActScreen BuildWaitPlayerAct(int sortOrder)
    {
        var screen = Screen<WaitPlayerActScreen>("WaitPlayerActScreen", sortOrder, out var panel);
        panel.SceneObject.AddComponent<LevelBar>().m_LevelText = LevelPill(panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        // The whole view is the button: a tap anywhere starts the run.
        var start = Fill(StartButtonName, panel);
        // The image is fully clear but takes the pointer, which gives the tap area its surface.
        // Without takesPointer the view would have nothing to catch the tap.
        var image = Picture(start, Color.Clear, null, takesPointer: true);
        var button = start.SceneObject.AddComponent<Vantrel.Core.UI.CoreButton>();
        button.TargetGraphic = image;
        // No visual transition, since the target graphic is invisible and must stay so when
        // pressed.
        button.Transition = Transition.None;
        button.Clicked += screen.OnClickPlayBtn;
        var prompt = Box("Prompt", start.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(760f, 170f));
        Picture(prompt, Navy, Pill);
        Picture(Box("Hand", prompt.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 100f)), Gold, Icon("play"));
        Label(Rect("Text", prompt.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(-120f, 0f)), "TAP TO START", 76f, Color.White);
        return screen;
    }

    public static GameScreen BuildGame(int sortOrder)
    {
        var screen = Screen<GameScreen>("GameScreen", sortOrder, out var panel);
        var coins = panel.SceneObject.AddComponent<CurrencyBar>();
        // The HUD counter reads TempData, whereas the total on the completed screen uses Specific;
        // the same component serves both.
        coins.m_DataType = PlayerDataType.TempData;
        coins.m_PrettyValue = true;
        // The pill also yields its icon, kept as the target for the money burst further down.
        coins.m_CurrencyText = CoinPill(panel, new Vector2(0f, 1f), new Vector2(40f, -40f), out var coinIcon);
        panel.SceneObject.AddComponent<LevelBar>().m_LevelText = LevelPill(panel, new Vector2(1f, 1f), new Vector2(-40f, -40f));
        PauseLayout.PauseButton(panel);
        HudLayout.BuildLevelProgress(panel);
        // The capacity bar is the one HUD bar the screen keeps a reference to; the values returned
        // by the other builders are not used here.
        screen.m_SliderUITwoInput = HudLayout.BuildCapacity(panel);
        HudLayout.BuildWeapon(panel);
        HudLayout.BuildShootInfo(panel);
        TutorialLayout.Build(panel);

        // The emitter needs a position rather than an area, so its box is a mere 10 by 10 at the
        // centre of the panel.
        var money = Box("Money Burst", panel, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<UiParticleEmitter>();
        money.Sprite = CoinIcon;
        money.Color = Gold;
        money.Count = 6;
        money.StartSize = 70f;
        money.EndSize = 50f;
        money.BurstRadius = 90f;
        // Sends the coins from the burst towards the counter's icon; the capacity bursts below get
        // no target.
        money.Target = coinIcon;
        screen.m_MoneyParticle = money;
        for (var i = 0; i < CapacityBursts; i++)
        {
            var burst = Box("Capacity Burst " + i, panel, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<UiParticleEmitter>();
            burst.Sprite = Icon("heart");
            burst.Color = new Color(1f, 0.45f, 0.55f);
            burst.Count = 4;
            screen.m_CapacityParticles.Add(burst);
        }
        // A missing instance makes the left side null, which is not equal to true, so no debug
        // buttons are made. The flag is read once, during the build; changing it later does not
        // add or remove them.
        if (RemoteVariables.Instance?.m_Parameters.m_IsDebug == true)
            BuildDebugButtons(screen, panel);
        return screen;
    }

    public static JoystickScreen BuildJoystick(int sortOrder)
    {
        var screen = Screen<JoystickScreen>("JoystickScreen", sortOrder, out var panel);
        // A quiet hint with a knob that follows the drag; nothing here takes the pointer, so drags reach the squad.
        var hint = Box("Hint", panel, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(640f, 124f));
        Picture(hint, Navy.WithAlpha(0.55f), Pill);
        // The text takes the part above 40% of the hint: 0.6 * 124 = 74.4 high, which leaves the
        // lower strip to the groove.
        Label(Rect("Text", hint.Transform, new Vector2(0f, 0.4f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero), "<   DRAG TO STEER   >", 44f, Color.White.WithAlpha(0.85f));
        var groove = Box("Groove", hint.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(500f, 22f));
        Picture(groove, Ink.WithAlpha(0.7f), Pill);
        var knob = Box("Knob", groove.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 30f));
        Picture(knob, Gold, Pill);
        var joystick = hint.SceneObject.AddComponent<SteerJoystick>();
        joystick.m_Screen = screen;
        joystick.m_Knob = knob;
        // A knob offset of 220 plus half its width of 60 makes 250, half of the 500 wide groove,
        // so the knob stops at the groove's end. Change these three numbers together.
        joystick.m_Range = 220f;
        return screen;
    }

    // The debug strip down the left edge: coins up and down, win or fail the level, or end it with no result (a loss once the finish gives up waiting).
    private static void BuildDebugButtons(GameScreen screen, Transform panel)
    {
        (string Label, Action Click)[] buttons =
        [
            ("+10", screen.OnClickIncreaseCoin),
            ("-10", screen.OnClickDecreaseCoin),
            ("WIN", screen.OnClickCompleteLevel),
            ("FAIL", screen.OnClickFailLevel),
            ("END", screen.OnClickFinishLevel),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Buttons go down from y = 300 in steps of 130, so the five stand at 300, 170, 40, -90
            // and -220, each 110 high with 20 between.
            var b = Button("Debug " + buttons[i].Label, panel, new Vector2(0f, 0.5f), new Vector2(30f, 300f - i * 130f), new Vector2(180f, 110f), Orange, buttons[i].Label, 44f);
            b.Clicked += buttons[i].Click;
        }
    }
}
