/*
 * Exercises the UI widgets through a real runtime: each widget test builds a fixture, attaches
 * components to rectangles, steps frames, and then reads back geometry, state or raised events.
 * Pointer input goes through the fixture's Tap, which runs a frame for the press, for each move
 * and for the release, so no extra stepping is needed after it. The fixture's default view has the
 * same size as the canvas reference, so one canvas unit is one screen pixel and the expected
 * numbers use both interchangeably. The rich text tests call the parser directly and need no
 * runtime.
 */
using System.Numerics;
using Platform.UI;

namespace PlatformTests.UI;

public class WidgetTests
{
    /// <summary>
    /// Expected boxes are relative to the rectangle's own bottom-left corner, so its canvas
    /// position of (100, 100) does not appear in them. A quarter of 200 is 50 wide, and filling
    /// from the end shifts its start to 200 - 50 = 150. Mode None ignores the amount, and 1.7 is
    /// limited to a full bar.
    /// </summary>
    [Theory]
    [InlineData(FillMode.Horizontal, false, 0.25f, 0f, 0f, 50f, 200f)]
    [InlineData(FillMode.Horizontal, true, 0.25f, 150f, 0f, 50f, 200f)]
    [InlineData(FillMode.Vertical, false, 0.5f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMode.Vertical, true, 0.5f, 0f, 100f, 200f, 100f)]
    [InlineData(FillMode.None, false, 0.1f, 0f, 0f, 200f, 200f)]
    [InlineData(FillMode.Horizontal, false, 1.7f, 0f, 0f, 200f, 200f)]
    public void Bar_fills_cover_the_filled_part(FillMode method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        var f = new UiFixture();
        var rect = f.Rect("bar", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Fill = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;
        f.Frame();
        Assert.Equal(new UiBox(new Vector2(x, y), new Vector2(w, h)), image.FilledBox);
    }

    /// <summary>
    /// Points are offsets from the centre of the dial. The point (50, 10) lies about 79 degrees
    /// clockwise from the top, inside a 90 degree sweep; (-50, -10) lies at about 259 degrees,
    /// inside 270.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 50f, 10f, true)]    // right of centre, slightly up: within the first quarter clockwise
    [InlineData(0.25f, true, -50f, 10f, false)]  // left: not yet swept
    [InlineData(0.25f, false, -50f, 10f, true)]  // anticlockwise sweeps left first
    [InlineData(0.75f, true, -50f, -10f, true)]
    [InlineData(0f, true, 50f, 10f, false)]
    [InlineData(1f, true, -1f, 99f, true)]
    public void Radial_fill_sweeps_from_the_top(float amount, bool clockwise, float x, float y, bool inside)
    {
        var f = new UiFixture();
        var rect = f.Box("dial", new Vector2(500, 500), new Vector2(200, 200));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Fill = FillMode.Radial;
        image.Clockwise = clockwise;
        image.FillAmount = amount;
        f.Frame();
        Assert.Equal(inside, image.FilledContains(new Vector2(x, y)));

        Span<Vector2> poly = stackalloc Vector2[Image.MaxFillPoints];
        var n = image.GetFillPolygon(poly);
        // The polygon has a fixed number of points for every non-zero amount tested, and none when
        // nothing is filled.
        Assert.Equal(amount <= 0f ? 0 : Image.MaxFillPoints, n);
        if (n > 0)
        {
            Assert.Equal(new Vector2(0, 100), poly[1]);   // the sweep starts straight up, on the edge
            // The sweep must also end on the border, where the larger absolute coordinate equals
            // half the side, 200 / 2 = 100.
            Assert.Equal(100f, MathF.Max(MathF.Abs(poly[n - 1].X), MathF.Abs(poly[n - 1].Y)), 2);
        }
    }

    [Fact]
    public void Scroll_position_clamps_and_places_the_content()
    {
        var f = new UiFixture();
        var view = f.Box("view", new Vector2(540, 960), new Vector2(400, 300));
        view.SceneObject.AddComponent<UiMask>();
        view.SceneObject.AddComponent<Image>();
        var content = f.Rect("content", view.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1600, 300));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        f.Frame();
        f.Frame();
        // The range is the content width less the view width, 1600 - 400.
        Assert.Equal(1200f, scroll.ScrollableWidth);
        Assert.Equal(view.ScreenBox.XMin, content.ScreenBox.XMin, 2);

        // The setter clamps at once, so the property can be checked before a frame; the content's
        // new place is checked only after one.
        scroll.ScrollPosition = 1.3f;
        Assert.Equal(1f, scroll.ScrollPosition);
        f.Frame();
        Assert.Equal(view.ScreenBox.XMax, content.ScreenBox.XMax, 2);
        scroll.ScrollPosition = -0.5f;
        Assert.Equal(0f, scroll.ScrollPosition);

        // Dragging left by 600 pixels moves half the range; dragging far beyond stops at the end.
        f.Tap(new Vector2(700, 960), new Vector2(400, 960), new Vector2(100, 960));
        // The range is 1200 pixels and the position was just clamped to 0, so 600 / 1200 gives
        // 0.5.
        Assert.Equal(0.5f, scroll.ScrollPosition, 3);
        f.Tap(new Vector2(700, 960), new Vector2(-5000, 960));
        Assert.Equal(1f, scroll.ScrollPosition);
    }

    [Fact]
    public void Dragging_a_scroll_view_takes_the_press_from_a_button_on_its_content()
    {
        var f = new UiFixture();
        var view = f.Box("view", new Vector2(540, 960), new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        var content = f.Rect("content", view.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1600, 300));
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        // The centre is measured from the content's bottom-left corner. With the view's left edge
        // at 340 and its bottom at 810, the card's centre starts at (540, 960), exactly where the
        // first press lands.
        var card = f.Button("card", new Vector2(200, 150), new Vector2(300, 250), content.Transform);
        var clicks = 0;
        card.Clicked += () => clicks++;
        f.Frame();
        f.Frame();

        f.Tap(new Vector2(540, 960), new Vector2(500, 960), new Vector2(460, 960));
        Assert.Equal(0, clicks);
        Assert.True(scroll.ScrollPosition > 0f);
        Assert.Equal(SelectionState.Normal, card.CurrentState);
        // The earlier drag moved the content left by at most 80 pixels, so x = 400 still hits the
        // card.
        f.Tap(new Vector2(400, 960), new Vector2(405, 962));   // a small wobble is still a click
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_clamps_notifies_drives_its_fill_and_follows_the_pointer()
    {
        var f = new UiFixture();
        var track = f.Box("track", new Vector2(540, 500), new Vector2(800, 60));
        track.SceneObject.AddComponent<Image>();
        // Anchors spanning the whole track with zero extra size let the slider control the fill's
        // extent.
        var fill = f.Rect("fill", track.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Maximum = 10f;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        slider.Value = 2.5f;
        slider.Value = 42f;
        slider.SetValueQuietly(5f);
        // 42 is reported as the clamped 10, and the quiet change to 5 raises no event.
        Assert.Equal([2.5f, 10f], changes);
        f.Frame();
        // A value of 5 out of 10 covers half of the 800 wide track.
        Assert.Equal(400f, fill.Size.X, 2);

        slider.WholeSteps = true;
        // The track starts at 540 - 400 = 140, so the tap means 7.5, which whole steps turn into
        // 8.
        f.Tap(new Vector2(140 + 600, 500));   // three quarters along the track
        Assert.Equal(8f, slider.Value);
        slider.Interactable = false;
        // This point would map to 0.75, so an unchanged 8 shows that the tap was ignored.
        f.Tap(new Vector2(200, 500));
        Assert.Equal(8f, slider.Value);
    }

    [Fact]
    public void Particles_burst_and_fly_to_the_target()
    {
        var f = new UiFixture();
        var source = f.Box("source", new Vector2(200, 200), new Vector2(10, 10));
        var target = f.Box("coin counter", new Vector2(900, 1800), new Vector2(100, 100));
        var emitter = source.SceneObject.AddComponent<UiParticleEmitter>();
        emitter.Target = target;
        emitter.Count = 10;
        var arrived = 0;
        emitter.ParticleArrived += () => arrived++;
        f.Frame();

        emitter.Play();
        Assert.Equal(10, emitter.Particles.Length);
        // Play creates the whole burst immediately, at the source's centre, before any frame has
        // run.
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(new Vector2(200, 200), p.Position));
        for (var i = 0; i < 20; i++)
            f.Frame();
        var mid = emitter.Particles.ToArray();
        Assert.Contains(mid, p => Vector2.Distance(p.Position, new Vector2(200, 200)) > 50f);
        // Together with the 20 frames above this makes 80 frames, about 1.33 seconds, by which
        // time every particle must have arrived and raised its event once.
        for (var i = 0; i < 60; i++)
            f.Frame();
        Assert.False(emitter.IsPlaying);
        Assert.Equal(10, arrived);

        emitter.AttachTo(target.Transform);
        Assert.Equal(new Vector2(900, 1800), emitter.OriginOnScreen());

        // Attached to a world object, the burst starts where the main camera shows it.
        var cam = new Platform.Objects.SceneObject("Main Camera") { Tag = Platform.Cameras.Camera.MainTag };
        cam.AddComponent<Platform.Cameras.Camera>();
        var pickup = new Platform.Objects.SceneObject("pickup");
        pickup.Transform.Position = new Vector3(0f, 0f, 10f);
        emitter.AttachTo(pickup.Transform);
        var origin = emitter.OriginOnScreen();
        // The pickup lies straight ahead of the default camera, so it projects to the middle of
        // the 1080 by 1920 view.
        Assert.Equal(540f, origin.X, 2);
        Assert.Equal(960f, origin.Y, 2);
    }

    /// <summary>
    /// Recognised tags vanish and start a new run where the style changes. A lone angle bracket, an
    /// unknown colour with its closing tag, and an unmatched closing tag stay as literal text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("<color=#FF0000>red</color> rest", "red rest", 2)]
    [InlineData("a<b>b<color=yellow>c</color></b>d", "abcd", 4)]
    [InlineData("x < y and <color=nope>z</color>", "x < y and <color=nope>z</color>", 1)]
    [InlineData("</b>stray", "</b>stray", 1)]
    public void Rich_text_splits_into_styled_runs(string source, string plain, int runCount)
    {
        var runs = new List<TextRun>();
        // The source length is enough room, since parsing these inputs only removes characters.
        var chars = new char[source.Length];
        var length = RichText.Parse(source, 40f, runs, chars);
        Assert.Equal(plain, new string(chars, 0, length));
        Assert.Equal(runCount, runs.Count);
        var total = 0;
        foreach (var r in runs)
            total += r.Length;
        // Run lengths must add up to the plain text, so no character is lost or counted twice.
        Assert.Equal(plain.Length, total);
    }

    [Fact]
    public void Rich_text_runs_carry_colour_bold_and_size()
    {
        var runs = new List<TextRun>();
        RichText.Parse("<color=#00FF00>go <b><size=200%>big</size></b></color>!", 40f, runs, new char[64]);
        // Starts and lengths count characters of the plain text "go big!", not of the source.
        Assert.Equal(new TextRun(0, 3, Platform.Color.Green, false, 1f), runs[0]);
        // The nested run keeps the outer green, and 200% is stored as the factor 2.
        Assert.Equal(new TextRun(3, 3, Platform.Color.Green, true, 2f), runs[1]);
        // Once all tags are closed, the colour returns to null, not to a concrete default.
        Assert.Equal(new TextRun(6, 1, null, false, 1f), runs[2]);
    }
}
