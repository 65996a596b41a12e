using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The ads layer: a banner strip along the bottom, the local rewarded-ad card over a shaded view (low, where a
/// won level's card has its bonus meter, so its name and coins stay in sight), and the pop-up that confirms a
/// reward, near the top where it covers no button of the menu.
/// </summary>
public static class AdsLayout
{
    /// <summary>Seconds a rewarded card stays up before its reward is granted.</summary>
    public const float RewardedSeconds = 1f;

    /// <summary>Canvas height of the ribbon that confirms a reward.</summary>
    public const float RibbonHeight = 120f;

    public static AdsScreen Build(int sortOrder)
    {
        var screen = Screen<AdsScreen>("AdsScreen", sortOrder, out var panel);

        var banner = Box("Banner Line", panel, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 150f));
        Picture(banner, Navy, null, takesPointer: true);
        Label(Fill("Text", banner.Transform), "DECK RUNNER", 54f, Sky);
        screen.m_BannerLine = banner.SceneObject;

        // Over the menu's view of the road, clear of its counters and buttons; a screen with a better spot has its own.
        var popup = RewardRibbon(screen, panel, new Vector2(0.5f, 1f), new Vector2(0f, -330f));
        screen.m_RewardStatePopup = popup;

        var card = screen.SceneObject.AddComponent<LocalAdCard>();
        var cover = Fill("Rewarded Card", panel);
        Picture(cover, Shade, null, takesPointer: true);
        var body = Box("Card", cover.Transform, new Vector2(0.5f), new Vector2(0f, -190f), new Vector2(840f, 460f));
        Picture(body, Navy, Card);
        Picture(Box("Gift", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(120f, 120f)), Gold, Icon("star"));
        Label(Box("Title", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -165f), new Vector2(760f, 90f)), "BONUS ON ITS WAY", 66f, Gold);
        Label(Box("Hint", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -255f), new Vector2(760f, 70f)), "Your reward arrives in a moment", 44f, Sky, bold: false);
        var groove = Box("Progress", body.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 56f));
        Picture(groove, Ink, Pill);
        var fill = Picture(Fill("Fill", groove.Transform, 6f), Green, Pill);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0f;
        cover.SceneObject.SetActive(false);
        card.m_Container = cover.SceneObject;
        card.m_ProgressFill = fill;
        card.m_Popup = popup;
        card.m_Seconds = RewardedSeconds;
        return screen;
    }

    /// <summary>
    /// The green "REWARD GRANTED!" ribbon at <paramref name="position"/> under <paramref name="parent"/>, hidden until
    /// shown; its timer lives on <paramref name="host"/>, which stays up while the ribbon hides.
    /// </summary>
    public static RewardedStatePopUp RewardRibbon(Component host, Transform parent, Vector2 anchor, Vector2 position)
    {
        var popup = host.SceneObject.AddComponent<RewardedStatePopUp>();
        var pill = Box("Reward Granted", parent, anchor, position, new Vector2(840f, RibbonHeight));
        Picture(pill, Green, Pill);
        Picture(Box("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(RibbonHeight - 30f, RibbonHeight - 30f)), Gold, CoinIcon);
        Label(Rect("Text", pill.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(-140f, 0f)), "REWARD GRANTED!", 60f, Color.White);
        pill.SceneObject.SetActive(false);
        popup.m_Container = pill.SceneObject;
        popup.m_HideDelay = 1.6f;
        return popup;
    }
}
