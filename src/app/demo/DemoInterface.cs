/*
 * Lays out the demo's screen interface in code and returns the parts that change later in a
 * DemoUi, which DemoDriver animates. Build works from top to bottom of the screen, creating each
 * parent before its children, and wires the play button to a coin burst that raises the coin
 * counter. WorldBadge makes a separate canvas that hangs on a world object. Both go through the
 * small helpers at the end, which create a rectangle and then put an image or a text on its
 * object.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;
using PColor = Platform.Color;

namespace App.Demo;

/// <summary>Builds the demo's canvas (reference 1080 × 1920).</summary>
internal static class DemoInterface
{
    /// <summary>
    /// Shared by the counter's icon and the burst's particles, so the flying coins look like the
    /// one they fly to.
    /// </summary>
    private static readonly Sprite Coin = new("Coin", SpriteShape.Icon, 0f, "coin");
    /// <summary>
    /// One card is built for each entry, in this order. The loop in Build treats index 2, the lock,
    /// as the locked card, so moving entries means changing that index too.
    /// </summary>
    private static readonly Sprite[] CardIcons =
    [
        new("Gun", SpriteShape.Icon, 0f, "gun"), new("Star", SpriteShape.Icon, 0f, "star"), new("Lock", SpriteShape.Icon, 0f, "lock"),
        new("Heart", SpriteShape.Icon, 0f, "heart"), new("Gear", SpriteShape.Icon, 0f, "gear"), new("Check", SpriteShape.Icon, 0f, "check"),
    ];

    public static DemoUi Build(Transform squad)
    {
        var ui = new DemoUi();
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = root.Transform;

        // Top bar: a rounded panel with the coin counter and the level in rich text.
        var top = Rect("Top Bar", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(-60f, 150f));
        // Decoration that should not catch presses has TakesPointer switched off, leaving them to
        // whatever lies beneath.
        Img(top, new PColor(0.08f, 0.1f, 0.2f, 0.75f), Sprite.RoundedPanel).TakesPointer = false;
        var coinIcon = Rect("Coin Icon", top.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(100f, 100f));
        Img(coinIcon, new PColor(1f, 0.82f, 0.2f), Coin);
        // Stretches over the left half of the bar, less 150 units for the icon. With the bar 1020
        // wide, the text runs from 150 to 510.
        var coins = Rect("Coins", top.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(-150f, 0f));
        ui.Coins = Txt(coins, "1,250", 64f, TextAnchor.MiddleLeft, PColor.White, bold: true);
        // Has the width of the bar's right half, moved 40 units left so the right-aligned text
        // keeps clear of the edge.
        var level = Rect("Level", top.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), Vector2.Zero);
        Txt(level, "Level <color=#FFD23F><b>3</b></color>", 60f, TextAnchor.MiddleRight, PColor.White);

        // Left: a radial dial; right: the capacity slider; below them a horizontal bar.
        var dial = Rect("Dial", canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -220f), new Vector2(170f, 170f));
        Img(dial, new PColor(0f, 0f, 0f, 0.35f), Sprite.Circle).TakesPointer = false;
        // Stretched to the dial and 24 units smaller, which leaves a ring of 12 units around the
        // fill.
        var dialFill = Rect("Dial Fill", dial.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-24f, -24f));
        ui.Radial = Img(dialFill, new PColor(0.35f, 0.95f, 0.5f), Sprite.Circle);
        // FillAmount takes effect through this mode; DemoDriver writes the amount every frame.
        ui.Radial.Fill = FillMode.Radial;
        ui.Radial.TakesPointer = false;
        var pct = Rect("Dial Text", dial.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        Txt(pct, "x2", 54f, TextAnchor.MiddleCenter, PColor.White, bold: true);

        var sliderRect = Rect("Capacity", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -250f), new Vector2(700f, 70f));
        // Unlike the fill and the handle, this image keeps its pointer setting, so a press
        // anywhere along the slider lands on the object that carries the Slider component.
        Img(sliderRect, new PColor(0f, 0f, 0f, 0.4f), Sprite.RoundedButton);
        // Insets the track by 8 units on each side. Fill and handle are both children of this
        // area, so they share one coordinate range.
        var fillArea = Rect("Fill Area", sliderRect.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, -16f));
        var fill = Rect("Fill", fillArea.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        Img(fill, new PColor(0.3f, 0.75f, 1f), Sprite.RoundedButton).TakesPointer = false;
        // The handle is 80 units square and the fill area 54 high (70 − 16), so the knob is taller
        // than its track.
        var handle = Rect("Handle", fillArea.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        Img(handle, PColor.White, Sprite.Circle).TakesPointer = false;
        // The component goes on the background's object, and both rectangles are assigned before
        // the value so they are in place when it is set.
        ui.Slider = sliderRect.SceneObject.AddComponent<Slider>();
        ui.Slider.FillRect = fill;
        ui.Slider.HandleRect = handle;
        ui.Slider.Value = 0.6f;
        // Raised by 70 units, the slider's own height, so the caption sits directly above it.
        var lvl = Rect("Capacity Text", sliderRect.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, 70f), Vector2.Zero);
        Txt(lvl, "CAPACITY  LV 4", 40f, TextAnchor.MiddleCenter, PColor.White, bold: true);

        // The slider ends 320 units below the top (250 + 70) and this bar starts at 370, leaving a
        // gap of 50.
        var barBack = Rect("Progress", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -370f), new Vector2(700f, 40f));
        Img(barBack, new PColor(0f, 0f, 0f, 0.4f), null).TakesPointer = false;
        var barFill = Rect("Progress Fill", barBack.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8f, -8f));
        ui.Bar = Img(barFill, new PColor(1f, 0.6f, 0.2f), null);
        ui.Bar.Fill = FillMode.Horizontal;
        ui.Bar.TakesPointer = false;

        // Bottom: a scroll view of weapon cards, then the play button and two round buttons.
        var view = Rect("Cards", canvas, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(-80f, 270f));
        Img(view, new PColor(0.08f, 0.1f, 0.2f, 0.6f), Sprite.RoundedPanel);
        view.SceneObject.AddComponent<UiMask>();
        // Anchored to the left middle of the view, so the row starts at its left edge. The width
        // of 100 is only a start value, because the grid below has FitWidth set.
        var content = Rect("Content", view.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100f, 270f));
        // One row of cells. Six cards need 25 + 6 × 210 + 5 × 25 + 25 = 1435 units, while the view
        // is 1000 wide at the reference size, so the row has something to scroll. In height, 25 +
        // 220 leaves 25 of the 270 units below the cards.
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(210f, 220f);
        grid.Spacing = new Vector2(25f, 0f);
        grid.PaddingLeft = 25f;
        grid.PaddingRight = 25f;
        grid.PaddingTop = 25f;
        grid.Arrangement = GridArrangement.Rows;
        grid.LineCount = 1;
        grid.FitWidth = true;
        for (var i = 0; i < CardIcons.Length; i++)
        {
            // Position and size are fillers here, since the grid places its children by CellSize
            // and Spacing.
            var card = Rect("Card " + i, content.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.One);
            var cardImage = Img(card, i == 2 ? new PColor(0.35f, 0.35f, 0.4f) : new PColor(0.95f, 0.95f, 1f), Sprite.RoundedButton);
            var button = card.SceneObject.AddComponent<Button>();
            button.TargetGraphic = cardImage;
            // The locked card differs in three places that must agree: grey colour, no
            // interaction, and the text "Locked".
            button.Interactable = i != 2;
            var icon = Rect("Icon", card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(130f, 130f));
            Img(icon, new PColor(0.2f, 0.3f, 0.6f), CardIcons[i]).TakesPointer = false;
            var name = Rect("Name", card.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(0f, 60f));
            // Levels follow the index plus one, so the labels read LV 1, LV 2, Locked, LV 4, LV 5,
            // LV 6.
            Txt(name, i == 2 ? "Locked" : "LV " + (i + 1), 40f, TextAnchor.MiddleCenter, new PColor(0.15f, 0.2f, 0.35f), bold: true);
        }
        // The scroll view sits on the masked panel and moves the content rectangle, not the panel
        // itself.
        ui.Scroll = view.SceneObject.AddComponent<ScrollView>();
        ui.Scroll.Content = content;

        // Reaches from 150 to 340 units above the bottom edge, which keeps it 40 below the cards
        // at 380.
        var play = Rect("Play", canvas, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 190f));
        var playImage = Img(play, new PColor(0.2f, 0.8f, 0.35f), Sprite.RoundedButton);
        var playButton = play.SceneObject.AddComponent<Button>();
        playButton.TargetGraphic = playImage;
        // Moved 30 units right to balance the icon at the button's left end.
        var playText = Rect("Play Text", play.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(30f, 0f), Vector2.Zero);
        Txt(playText, "PLAY", 90f, TextAnchor.MiddleCenter, PColor.White, bold: true);
        var playIcon = Rect("Play Icon", play.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 100f));
        Img(playIcon, PColor.White, new Sprite("Play", SpriteShape.Icon, 0f, "play")).TakesPointer = false;
        // A height of 245 is the middle of the play button (150 + 190 / 2), so the three buttons
        // line up. The sign of X picks the corner, as RoundButton explains.
        RoundButton(canvas, "Settings", new Vector2(100f, 245f), "gear");
        RoundButton(canvas, "Shop", new Vector2(-100f, 245f), "star");

        // The burst flies from the play button to the coin counter.
        var burst = Rect("Coin Burst", play.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        // The emitter's rectangle is centred on the play button and its target is the coin icon in
        // another branch of the same canvas.
        ui.Burst = burst.SceneObject.AddComponent<UiParticleEmitter>();
        ui.Burst.Sprite = Coin;
        ui.Burst.Color = new PColor(1f, 0.85f, 0.25f);
        ui.Burst.Count = 14;
        ui.Burst.Target = coinIcon;
        // Runs once for each coin that arrives, so the counter climbs in steps of 5, and by 70
        // when all 14 have landed. N0 with the invariant culture writes a comma between thousands,
        // like the starting text.
        ui.Burst.ParticleArrived += () =>
        {
            ui.Total += 5;
            ui.Coins.Content = ui.Total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        };
        // Starts the same burst that DemoDriver plays by itself at frame 150.
        playButton.Clicked += () =>
        {
            Log.Info("demo: Play clicked");
            ui.Burst.Play();
        };
        _ = squad;
        return ui;
    }

    /// <summary>A world canvas over a world object: a rounded badge with a number (the enemy's health).</summary>
    public static Text WorldBadge(Transform over, Vector3 offset)
    {
        // Made a child of the target, so the badge follows it. The offset is in the target's local
        // space and is therefore scaled with it.
        var root = new SceneObject("Health Badge", over);
        root.Transform.LocalPosition = offset;
        // Canvas units to world units: 100 units a metre, undoing the enemy's own scale.
        var s = over.LossyScale;
        // The parent's scale multiplies this one, so dividing by it leaves 0.01 in the world. For
        // a parent scaled by 2 the local scale is 0.005, and the 120-unit badge is 1.2 world units
        // wide either way. No component of the parent's scale may be zero.
        root.Transform.LocalScale = new Vector3(0.01f / s.X, 0.01f / s.Y, 0.01f / s.Z);
        root.AddComponent<Canvas>().InWorld = true;
        var rect = root.AddComponent<UiRect>();
        rect.SizeOffset = new Vector2(120f, 56f);
        Img(rect, new PColor(0.1f, 0.1f, 0.15f, 0.8f), Sprite.RoundedButton);
        var label = Rect("Value", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The text component is returned so the caller can change the number later; "120" is the
        // top of the range DemoDriver shows.
        return Txt(label, "120", 44f, TextAnchor.MiddleCenter, new PColor(1f, 0.85f, 0.3f), bold: true);
    }

    /// <summary>
    /// Creates a round icon button whose centre lies at the given distance from a bottom corner,
    /// and logs its name when clicked.
    /// </summary>
    private static void RoundButton(Transform canvas, string name, Vector2 fromBottomCorner, string icon)
    {
        // A negative X measures from the right corner, zero or more from the left. "Shop" with
        // -100 therefore ends up centred 100 units inside the right edge.
        var anchor = fromBottomCorner.X < 0f ? new Vector2(1f, 0f) : Vector2.Zero;
        // Both anchors are the same point, so the size is the plain 140 × 140, and the middle
        // pivot makes the position that of the centre.
        var rect = Rect(name, canvas, anchor, anchor, new Vector2(0.5f), fromBottomCorner, new Vector2(140f, 140f));
        var image = Img(rect, new PColor(0.1f, 0.15f, 0.3f, 0.85f), Sprite.Circle);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Clicked += () => Log.Info($"demo: {name} clicked");
        // Stretched to the button less 40 units, so the glyph is 100 across and has a margin of
        // 20.
        var glyph = Rect("Icon", rect.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -40f));
        Img(glyph, PColor.White, new Sprite(icon, SpriteShape.Icon, 0f, icon)).TakesPointer = false;
    }

    /// <summary>
    /// The size is added to the span between the anchors. With equal anchors it is the full size;
    /// with stretched ones it is a difference, so -60 across the full width gives 1020 units on a
    /// 1080-wide canvas.
    /// </summary>
    private static UiRect Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiRect.Create(name, parent, anchorMin, anchorMax, pivot, position, size);

    private static Image Img(UiRect rect, PColor color, Sprite? sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // Circles and icons keep their proportions in a rectangle that is not square. Rounded
        // shapes stretch, and so does an image without a sprite, because a null shape matches
        // neither pattern.
        image.KeepSquare = sprite?.Shape is SpriteShape.Circle or SpriteShape.Icon;
        return image;
    }

    /// <summary>
    /// Puts a text on the rectangle's object and returns it, so callers can keep those whose
    /// content changes, as Build does with the coin counter.
    /// </summary>
    private static Text Txt(UiRect rect, string content, float size, TextAnchor anchor, PColor color, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = anchor;
        text.Color = color;
        text.Bold = bold;
        return text;
    }
}
