using System.Numerics;
using Platform;
using Platform.UI;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The ads layer: a banner strip along the bottom, the local rewarded-ad card over a shaded view, and the
/// pop-up that confirms a reward, near the top where it covers no button.
/// </summary>
public static class AdsLayout
{
    /// <summary>Seconds a rewarded card stays up before its reward is granted.</summary>
    public const float RewardedSeconds = 1f;

    public static AdsScreen Build(int sortOrder)
    {
        var screen = Screen<AdsScreen>("AdsScreen", sortOrder, out var panel);

        var banner = Box("Banner Line", panel, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 150f));
        Picture(banner, Navy, null, takesPointer: true);
        Label(Fill("Text", banner.Transform), "DECK RUNNER", 54f, Sky);
        screen.m_BannerLine = banner.SceneObject;

        var popup = screen.SceneObject.AddComponent<RewardedStatePopUp>();
        var pill = Box("Reward Granted", panel, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(840f, 140f));
        Picture(pill, Green, Pill);
        Picture(Box("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(96f, 96f)), Gold, CoinIcon);
        Label(Rect("Text", pill.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(-140f, 0f)), "REWARD GRANTED!", 60f, Color.White);
        pill.SceneObject.SetActive(false);
        popup.m_Container = pill.SceneObject;
        popup.m_HideDelay = 1.6f;
        screen.m_RewardStatePopup = popup;

        var card = screen.SceneObject.AddComponent<LocalAdCard>();
        var cover = Fill("Rewarded Card", panel);
        Picture(cover, Shade, null, takesPointer: true);
        var body = Box("Card", cover.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(840f, 560f));
        Picture(body, Navy, Card);
        Picture(Box("Gift", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(150f, 150f)), Gold, Icon("star"));
        Label(Box("Title", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(760f, 90f)), "BONUS ON ITS WAY", 66f, Gold);
        Label(Box("Hint", body.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(760f, 70f)), "Your reward arrives in a moment", 44f, Sky, bold: false);
        var groove = Box("Progress", body.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(640f, 56f));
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
}
