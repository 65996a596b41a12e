/*
 * Builds the loading screen from fixed pieces around two anchors, the view's middle and its bottom
 * edge. The slider is handed to the SplashScreen through m_LoadingSlider, and progress is not
 * moved here.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The loading screen: the title over a deep blue field and a loading bar.</summary>
public static class SplashLayout
{
    public const string Title = "DECK RUNNER";
    public const string Tagline = "Squad up. Shoot through.";

    public static SplashScreen Build(int sortOrder)
    {
        var screen = Screen<SplashScreen>("SplashScreen", sortOrder, out var panel);
        // Screen leaves the new panel active, so the state is set to match a splash that is
        // visible before any show sequence has played.
        screen.m_State = SplashScreen.State.Shown;
        // Takes the pointer so that presses during loading stop here and do not reach the screens
        // with lower sort orders.
        Picture(Fill("Background", panel), new Color(0.07f, 0.1f, 0.26f), null, takesPointer: true);
        var middle = new Vector2(0.5f, 0.5f);
        Picture(Box("Badge", panel, middle, new Vector2(0f, 420f), new Vector2(300f, 300f)), Gold, Icon("gun"));
        Label(Box("Title", panel, middle, new Vector2(0f, 150f), new Vector2(1000f, 180f)), Title, 140f, Color.White);
        Label(Box("Tagline", panel, middle, new Vector2(0f, 20f), new Vector2(1000f, 90f)), Tagline, 58f, Sky, bold: false);

        var bottom = new Vector2(0.5f, 0f);
        Label(Box("Loading", panel, bottom, new Vector2(0f, 450f), new Vector2(800f, 80f)), "LOADING", 52f, Sky);
        var bar = Box("Loading Bar", panel, bottom, new Vector2(0f, 340f), new Vector2(760f, 64f));
        Picture(bar, NavyLight, Pill);
        // The inset of 10 turns the 760 by 64 bar into a 740 by 44 area, so a full bar keeps a
        // dark rim.
        var area = Fill("Fill Area", bar.Transform, 10f);
        var fill = Fill("Fill", area.Transform);
        Picture(fill, Green, Pill);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider is display only; the player cannot drag it.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        screen.m_LoadingSlider = slider;
        return screen;
    }
}
