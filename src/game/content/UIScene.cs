using Platform.Objects;
using Platform.UI;
using Vantrel.Content.Screens;

namespace Vantrel.Content;

/// <summary>
/// The interface scene, loaded additively once at start-up and kept: one root canvas (reference 1080 × 1920,
/// width and height weighed equally), and the game's screens, each on a canvas of its own.
/// </summary>
public static class UIScene
{
    public const string RootName = "UI";

    /// <summary>Between matching the reference width (0) and height (1).</summary>
    public const float MatchWidthOrHeight = 0.5f;

    public static void Build()
    {
        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = MatchWidthOrHeight;
        InterfaceScreens.Build();
    }
}
