using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Core.UI;
using Vantrel.Feedbacks;

namespace Vantrel.Content.Screens;

/// <summary>
/// The interface's building blocks and palette (canvas units of the 1080 × 1920 reference): rectangles,
/// pictures, labels, the game's rounded buttons, coin pills, and screens with their panel and sequences.
/// </summary>
public static class UiKit
{
    public static readonly Color Navy = new(0.09f, 0.11f, 0.24f);
    public static readonly Color NavyLight = new(0.17f, 0.21f, 0.4f, 1f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.6f);
    public static readonly Color Green = new(0.2f, 0.78f, 0.36f);
    public static readonly Color Orange = new(1f, 0.55f, 0.18f);
    public static readonly Color Red = new(0.93f, 0.3f, 0.28f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    public static readonly Color Sky = new(0.55f, 0.78f, 1f);
    public static readonly Color Ink = new(0.1f, 0.12f, 0.22f);

    public static readonly Sprite Pill = new("Pill", SpriteShape.RoundedRectangle, 60f);
    public static readonly Sprite Card = new("Card", SpriteShape.RoundedRectangle, 56f);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
    public static readonly Sprite CoinIcon = Icon("coin");

    /// <summary>Seconds the show sequence fades a panel in.</summary>
    public const float ShowFadeSeconds = 0.2f;

    public static Sprite Icon(string name) => new(name, SpriteShape.Icon, 0f, name);

    public static UiRect Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiRect.Create(name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A fixed-size rectangle whose anchor and pivot are the same point of the parent.</summary>
    public static UiRect Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, anchor, position, size);

    /// <summary>A rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    public static Image Picture(UiRect rect, Color color, Sprite? sprite, bool takesPointer = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.KeepSquare = sprite?.Shape is SpriteShape.Circle or SpriteShape.Icon;
        image.TakesPointer = takesPointer;
        return image;
    }

    public static Text Label(UiRect rect, string content, float size, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A rounded button with a centred label when given (and an icon left of it): every graphic dims
    /// together when it is pressed or disabled, and a release punches its scale.
    /// </summary>
    /// <summary>A burst of <paramref name="count"/> sprites flying out of the middle of <paramref name="at"/> when played.</summary>
    public static UiParticleEmitter Burst(Transform at, Color color, Sprite sprite, int count = 10)
    {
        var emitter = Box("Burst", at, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f)).SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Color = color;
        emitter.Sprite = sprite;
        emitter.Count = count;
        return emitter;
    }

    public static CoreButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? label, float fontSize, string? icon = null)
    {
        var rect = Box(name, parent, anchor, position, size);
        var image = Picture(rect, color, Pill, takesPointer: true);
        var button = rect.SceneObject.AddComponent<CoreButton>();
        button.TargetGraphic = image;
        button.m_Type = CoreButton.Type.Default;
        button.m_Inline = image;
        button.m_InlineColor = color;
        button.Transition = Transition.None;
        button.Colors = new ColorBlock
        {
            Normal = Color.White,
            Highlighted = new Color(0.93f, 0.93f, 0.93f),
            Pressed = new Color(0.75f, 0.75f, 0.75f),
            Selected = Color.White,
            Disabled = new Color(0.55f, 0.55f, 0.6f, 0.7f),
            Multiplier = 1f,
        };
        if (icon != null)
            Picture(Box("Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.35f, 0f), new Vector2(size.Y * 0.55f)), Color.White, Icon(icon));
        if (label != null)
        {
            var text = Fill("Label", rect.Transform);
            if (icon != null)
                text.AnchoredPosition = new Vector2(size.Y * 0.3f, 0f);
            Label(text, label, fontSize, Color.White);
        }
        var click = new SceneObject("Click Feedback", rect.Transform);
        button.m_ClickFeedback = click.AddComponent<FeedbackSequence>();
        var punch = click.AddComponent<FeedbackScalePunch>();
        punch.Target = rect.Transform;
        punch.Amount = new Vector3(0.08f, 0.08f, 0f);
        punch.Timing.TimeScale = FeedbackTimeScale.Unscaled;
        FeedbackParts.Sound(button.m_ClickFeedback, GameSounds.ButtonClick, 0.5f, 0.05f);
        FeedbackParts.Haptic(button.m_ClickFeedback, VantrelFeedbackHaptics.HapticTypes.Selection);
        return button;
    }

    /// <summary>A round button with an icon in its middle.</summary>
    public static CoreButton RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, string icon, Color iconColor)
    {
        var button = Button(name, parent, anchor, position, new Vector2(size, size), color, null, 0f);
        var image = button.GetComponent<Image>()!;
        image.Sprite = Circle;
        image.KeepSquare = true;
        Picture(Box("Icon", button.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 0.6f)), iconColor, Icon(icon));
        return button;
    }

    /// <summary>A dark pill with a coin icon and a counter; returns the counter's text (and the icon, a target for coin bursts).</summary>
    public static Text CoinPill(Transform parent, Vector2 anchor, Vector2 position, out UiRect icon)
    {
        var pill = Box("Coins", parent, anchor, position, new Vector2(360f, 120f));
        Picture(pill, Navy, Pill);
        icon = Box("Coin Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(96f, 96f));
        Picture(icon, Gold, CoinIcon);
        var count = Rect("Count", pill.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(50f, 0f), new Vector2(-140f, 0f));
        return Label(count, "0", 64f, Color.White);
    }

    /// <summary>A dark pill reading the level number.</summary>
    public static Text LevelPill(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Box("Level", parent, anchor, position, new Vector2(300f, 120f));
        Picture(pill, Navy, Pill);
        return Label(Fill("Text", pill.Transform), "Level 1", 60f, Color.White);
    }

    /// <summary>
    /// A screen object with its panel (a canvas over the whole view, drawn in <paramref name="sortOrder"/>)
    /// as first child, and the sequences that bring the panel up (fading in) and take it down.
    /// </summary>
    public static T Screen<T>(string name, int sortOrder, out Transform panel) where T : Screen<T>, new()
    {
        var root = new SceneObject(name);
        var panelObj = new SceneObject("Panel", root.Transform);
        panelObj.AddComponent<UiRect>();
        panelObj.AddComponent<Canvas>().SortOrder = sortOrder;
        panelObj.AddComponent<CanvasScaler>();
        var group = panelObj.AddComponent<UiGroup>();
        var screen = root.AddComponent<T>();

        var show = new SceneObject("Show Feedback", root.Transform);
        screen.m_ShowFeedback = show.AddComponent<FeedbackSequence>();
        show.AddComponent<FeedbackSetActive>().Target = panelObj;
        var fade = show.AddComponent<FeedbackFadeGroup>();
        fade.Target = group;
        fade.TweenDuration = ShowFadeSeconds;
        fade.Timing.TimeScale = FeedbackTimeScale.Unscaled;

        var hide = new SceneObject("Hide Feedback", root.Transform);
        screen.m_HideFeedback = hide.AddComponent<FeedbackSequence>();
        var off = hide.AddComponent<FeedbackSetActive>();
        off.Target = panelObj;
        off.Mode = FeedbackActiveMode.SwitchOff;

        panel = panelObj.Transform;
        return screen;
    }

    /// <summary>A centred card with a coloured title ribbon; returns its body, where the screen's content goes.</summary>
    public static Transform TitledCard(Transform panel, string title, Color accent, float height)
    {
        var card = Box("Card", panel, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(920f, height));
        Picture(card, Navy, Card);
        var ribbon = Box("Ribbon", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(840f, 170f));
        Picture(ribbon, accent, Pill);
        Label(Fill("Title", ribbon.Transform), title, 84f, Ink);
        return card.Transform;
    }

    /// <summary>A sequence under <paramref name="owner"/> that switches <paramref name="target"/> on or off.</summary>
    public static FeedbackSequence SwitchSequence(Transform owner, string name, SceneObject target, FeedbackActiveMode mode)
    {
        var obj = new SceneObject(name + " Feedback", owner);
        var sequence = obj.AddComponent<FeedbackSequence>();
        var step = obj.AddComponent<FeedbackSetActive>();
        step.Target = target;
        step.Mode = mode;
        return sequence;
    }

    /// <summary>A full-view shade that also keeps pointer presses from reaching the world behind it.</summary>
    public static void Backdrop(Transform panel, Color color) => Picture(Fill("Backdrop", panel), color, null, takesPointer: true);
}
