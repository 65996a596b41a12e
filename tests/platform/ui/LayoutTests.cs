/*
 * Tests how UI rectangles get their place and size: canvas scaling, anchors and pivots, transform
 * changes, grid layout, group alpha and canvases placed in the world. Except for the scaler test,
 * each builds its tree through UiFixture and calls Frame before reading results, since layout is
 * worked out there. Screen coordinates grow upwards from the bottom left, so offsets from a top
 * edge are subtracted. Sizes on a rectangle are in canvas units, while corners and screen boxes
 * are in pixels.
 */
using System.Numerics;
using Platform.UI;

namespace PlatformTests.UI;

public class LayoutTests
{
    /// <summary>
    /// The factor is the width ratio to the power (1 - match) times the height ratio to the power
    /// match, against 1080 × 1920. For 1080 × 1080 the ratios are 1 and 0.5625, so a match of 0.5
    /// gives √0.5625 = 0.75; for 2160 × 1920 it gives √2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scaler_blends_width_and_height_logarithmically(int w, int h, float match, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };
        Assert.Equal(expected, scaler.ScaleFactor(new Vector2(w, h)), 4);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Anchors_and_pivots_place_rectangles_in_screen_pixels(int w, int h)
    {
        var f = new UiFixture(w, h);
        // Both test sizes have the same aspect ratio, so a single factor, 1 or 0.5, converts
        // canvas units to pixels on both axes.
        var s = w / 1080f;
        // A 200 × 100 badge pinned 20 in and 30 down from the top-right corner by its own top-right corner.
        var badge = f.Rect("badge", null, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -30), new Vector2(200, 100));
        // A bar stretched across the lower half, 40 short of the full width, centred.
        var bar = f.Rect("bar", null, Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-40, 0));
        // A child centred in the bar's top edge.
        var knob = f.Rect("knob", bar.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(50, 50));
        f.Frame();

        // Corners come in the order bottom left, top left, top right, bottom right.
        Span<Vector3> c = stackalloc Vector3[4];
        badge.WorldCorners(c);
        AssertNear(new Vector2(1080 - 20 - 200, 1920 - 30 - 100) * s, c[0]);
        AssertNear(new Vector2(1080 - 20 - 200, 1920 - 30) * s, c[1]);
        AssertNear(new Vector2(1080 - 20, 1920 - 30) * s, c[2]);
        AssertNear(new Vector2(1080 - 20, 1920 - 30 - 100) * s, c[3]);

        // Size stays in canvas units at both resolutions: 1080 - 40 = 1040 wide and half of 1920
        // high.
        Assert.Equal(new Vector2(1040, 960), bar.Size);
        var box = bar.ScreenBox;
        AssertNear(new Vector2(20, 0) * s, new Vector3(box.Min, 0));
        AssertNear(new Vector2(1060, 960) * s, new Vector3(box.Max, 0));
        // The knob's bottom-centre pivot sits on the bar's top edge at 960, so its centre is half
        // its height further up, at 985.
        AssertNear(new Vector2(540, 985) * s, knob.WorldCenter);
    }

    [Fact]
    public void Transform_scale_and_direct_moves_are_honoured()
    {
        var f = new UiFixture();
        var r = f.Box("r", new Vector2(500, 500), new Vector2(100, 100));
        f.Frame();
        r.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.Frame();
        Assert.Equal(200f, r.ScreenBox.Width, 3);
        // 590 is inside only because of the scale: the doubled box spans 400 to 600, the unscaled
        // one just 450 to 550.
        Assert.True(r.ContainsScreenPoint(new Vector2(590, 500)));

        r.Transform.Position = new Vector3(300, 400, 0);
        // Read before the next frame on purpose: a direct move must reach the anchored position at
        // once, or the next layout would put the rectangle back.
        Assert.Equal(new Vector2(300, 400), r.AnchoredPosition);
        f.Frame();
        AssertNear(new Vector2(300, 400), r.WorldCenter);
    }

    [Fact]
    public void Grid_places_children_in_cells_and_fits_its_width()
    {
        var f = new UiFixture();
        // The width of 10 is a placeholder that FitWidth has to replace; the height of 300 stays.
        var content = f.Rect("content", null, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 300));
        var grid = content.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(10, 20);
        grid.PaddingLeft = 5;
        grid.PaddingTop = 7;
        grid.Arrangement = GridArrangement.Rows;
        grid.LineCount = 2;
        grid.FillColumnsFirst = true;
        grid.FitWidth = true;
        var cells = new List<UiRect>();
        for (var i = 0; i < 5; i++)
            cells.Add(f.Box("c" + i, Vector2.Zero, Vector2.One, content.Transform));
        var hidden = f.Box("hidden", Vector2.Zero, Vector2.One, content.Transform);
        hidden.SceneObject.SetActive(false);
        f.Frame();

        // Five cells in two rows need three columns: 5 of padding, three times 200 + 10, less the
        // gap after the last column, which makes 625.
        Assert.Equal(5 + 3 * 210 - 10, content.Size.X);
        var top = content.ScreenBox.YMax;
        // Columns first: cells 0,1 in column 0, 2,3 in column 1, 4 in column 2.
        AssertNear(new Vector2(5 + 100, top - 7 - 50), cells[0].WorldCenter);
        // The second row lies one cell height plus spacing, 100 + 20, below the first.
        AssertNear(new Vector2(5 + 100, top - 7 - 120 - 50), cells[1].WorldCenter);
        AssertNear(new Vector2(5 + 420 + 100, top - 7 - 50), cells[4].WorldCenter);
        // The grid overrides the size of 1 × 1 that the children were created with.
        Assert.Equal(new Vector2(200, 100), cells[3].Size);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", new Vector2(500, 500), new Vector2(400, 400));
        panel.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var inner = f.Box("inner", new Vector2(200, 200), new Vector2(100, 100), panel.Transform);
        inner.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var image = inner.SceneObject.AddComponent<Image>();
        image.Color = new Platform.Color(1, 0, 0, 0.8f);
        f.Frame();
        // The image's own alpha times both groups: 0.8 · 0.5 · 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        // Parents come before their children, starting with the canvas's own rectangle, so that
        // children are drawn on top.
        Assert.Equal([f.CanvasObject.GetComponent<UiRect>()!, panel, inner], f.Canvas.DrawList);
    }

    [Fact]
    public void World_canvas_stays_where_the_world_puts_it_and_takes_no_pointer()
    {
        var f = new UiFixture();
        var enemy = new Platform.Objects.SceneObject("enemy");
        enemy.Transform.Position = new Vector3(2f, 1f, 20f);
        var badge = new Platform.Objects.SceneObject("badge", enemy.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        badge.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        badge.AddComponent<Canvas>().InWorld = true;
        var root = badge.AddComponent<UiRect>();
        // At a scale of 0.01 these 200 × 100 units become 2 × 1 in the world. Around the badge at
        // (2, 3) that spans x from 1 to 3 and y from 2.5 to 3.5, and the label stretches over all
        // of it.
        root.SizeOffset = new Vector2(200f, 100f);
        var label = f.Rect("label", badge.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.SceneObject.AddComponent<Image>();
        f.Frame();

        Assert.Equal(new Vector3(2f, 3f, 20f), badge.Transform.Position);
        Span<Vector3> c = stackalloc Vector3[4];
        label.WorldCorners(c);
        Assert.Equal(1f, c[0].X, 4);
        Assert.Equal(2.5f, c[0].Y, 4);
        Assert.Equal(3f, c[2].X, 4);
        Assert.Equal(3.5f, c[2].Y, 4);
        Assert.Equal(20f, c[2].Z, 4);
        // The point matches the badge's world X and Y, yet a canvas in the world must not answer
        // the pointer.
        Assert.Null(f.Ui.Raycast(new Vector2(2f, 3f)));
    }

    /// <summary>
    /// Compares X and Y to two decimals and ignores Z, which screen-space checks do not need.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
