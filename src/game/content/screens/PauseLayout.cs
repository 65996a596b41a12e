/*
 * Builds the pause screen and, separately, the button that opens it from the run's screen. Build
 * connects resume and quit directly to the new PauseScreen, while PauseButton reaches that screen
 * through its static Instance, since the button is placed on another screen's panel.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The pause card over a shaded view: resume, the settings toggles, quit.</summary>
public static class PauseLayout
{
    public const string ResumeButtonName = "Resume Button";
    public const string QuitButtonName = "Quit Button";
    public const string PauseButtonName = "Pause Button";

    public static PauseScreen Build(int sortOrder)
    {
        var screen = Screen<PauseScreen>("PauseScreen", sortOrder, out var panel);
        Backdrop(panel, Shade);
        var body = TitledCard(panel, "PAUSED", Sky, 1000f);
        SettingsLayout.BuildRow(body, new Vector2(0f, 170f));
        var resume = Button(ResumeButtonName, body, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(620f, 170f), Green, "RESUME", 84f, "play");
        resume.Clicked += screen.OnClickResumeBtn;
        var quit = Button(QuitButtonName, body, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(620f, 140f), Red, "QUIT", 70f, "cross");
        quit.Clicked += screen.OnClickQuitBtn;
        return screen;
    }

    /// <summary>The round pause button of the run's screen, top centre.</summary>
    public static void PauseButton(Transform panel)
    {
        var button = RoundButton(PauseButtonName, panel, new Vector2(0.5f, 1f), new Vector2(0f, -40f), 120f, NavyLight, "pause", Color.White);
        // Instance is looked up at the click, not when the button is made, because the game screen
        // is built before the pause screen. If there is no instance, the click does nothing.
        button.Clicked += () => PauseScreen.Instance?.OnClickPauseBtn();
    }
}
