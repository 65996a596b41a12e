/*
 * Compares what the canvas lays out by itself with what a direct Layout call gives, and counts the
 * rectangles it places. Screen builds one tree with a grid, a slider, a masked scroll view and a
 * nested bar, and Picture turns its draw list into lines of text. The theory takes a picture, lets
 * Apply make one named change, runs frames and takes another. The other tests watch PlacedCount or
 * the draw list directly.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace PlatformTests.UI;

/// <summary>
/// The canvas lays out only what changed: whatever changes, the tree ends up as a full layout would leave it,
/// and a canvas where nothing changed places no rectangle at all.
/// </summary>
public class LayoutOnChangeTests
{
    private sealed class Screen
    {
        public readonly UiFixture F = new(540, 960);
        public readonly UiRect Panel;
        public readonly UiGroup PanelGroup;
        public readonly GridLayout Grid;
        public readonly List<Button> Items = new();
        public readonly UiRect Hidden;
        public readonly UiRect Bar;
        public readonly UiRect Knob;
        public readonly Slider Slider;
        public readonly UiRect View;
        public readonly ScrollView Scroll;
        public readonly UiRect Content;

        public Screen()
        {
            Panel = F.Box("panel", new Vector2(540, 1100), new Vector2(900, 1200));
            PanelGroup = Panel.SceneObject.AddComponent<UiGroup>();
            var gridRect = F.Rect("grid", Panel.Transform, new Vector2(0f, 0.5f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            Grid = gridRect.SceneObject.AddComponent<GridLayout>();
            Grid.CellSize = new Vector2(200, 120);
            Grid.Spacing = new Vector2(10, 10);
            for (var i = 0; i < 4; i++)
                Items.Add(F.Button("item" + i, Vector2.Zero, Vector2.One, gridRect.Transform));
            Hidden = F.Button("hidden", Vector2.Zero, Vector2.One, gridRect.Transform).GetComponent<UiRect>()!;
            // Built like the other items and then switched off, so the "item shown" case has one
            // to reveal.
            Hidden.SceneObject.SetActive(false);

            Bar = F.Rect("bar", Panel.Transform, Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(0, 80));
            Knob = F.Rect("knob", Bar.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(60, 60));

            var sliderRect = F.Rect("slider", Panel.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(0, 20), new Vector2(-20, 60));
            Slider = sliderRect.SceneObject.AddComponent<Slider>();
            Slider.FillRect = F.Rect("fill", sliderRect.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            // Starting values matter: 0.25 here and the scroll position of 1 below differ from
            // what Apply sets, or those cases would change nothing.
            Slider.Value = 0.25f;

            View = F.Rect("view", Panel.Transform, new Vector2(0f, 0.15f), new Vector2(1f, 0.45f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            View.SceneObject.AddComponent<UiMask>();
            Scroll = View.SceneObject.AddComponent<ScrollView>();
            Content = F.Rect("content", View.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(100, 0));
            var contentGrid = Content.SceneObject.AddComponent<GridLayout>();
            contentGrid.CellSize = new Vector2(300, 200);
            contentGrid.Arrangement = GridArrangement.Rows;
            contentGrid.FitWidth = true;
            for (var i = 0; i < 5; i++)
                F.Button("page" + i, Vector2.Zero, Vector2.One, Content.Transform);
            Scroll.Content = Content;
            Scroll.ScrollPosition = 1f;

            // Lets the first layouts settle, so a test's baseline holds no work left over from
            // building the tree.
            for (var i = 0; i < 3; i++)
                F.Frame();
        }

        /// <summary>Every listed rectangle in draw order: where it is on screen, what the groups above make of it, its clip.</summary>
        public List<string> Picture()
        {
            var lines = new List<string>();
            Span<Vector3> c = stackalloc Vector3[4];
            foreach (var r in F.Canvas.DrawList)
            {
                r.WorldCorners(c);
                // The name and the order of lines matter as much as the numbers: a reordered,
                // missing or extra rectangle makes the lists differ.
                lines.Add($"{r.Name} {Round(c[0])} {Round(c[2])} a={r.GroupAlpha:0.###} i={r.GroupInteractable} clip={r.Clip}");
            }
            return lines;
        }

        /// <summary>
        /// Two decimals absorb tiny float differences between two ways of reaching the same layout.
        /// Z is left out.
        /// </summary>
        private static string Round(Vector3 v) => $"({v.X:0.##}, {v.Y:0.##})";
    }

    /// <summary>
    /// Each name needs a case in Apply, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "bar size", "bar anchors", "bar pivot", "knob position", "item hidden", "item shown", "item added",
        "item destroyed", "item reordered", "knob reparented", "group alpha", "group interaction", "grid cells",
        "slider value", "scroll position", "scroll content grows", "view size", "mask scaled", "panel moved",
        "group added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_what_depends_on_it(string change)
    {
        var s = new Screen();
        var before = s.Picture();

        Apply(s, change);
        // Two frames, so a change that takes effect only on the following frame is in the picture
        // as well.
        s.F.Frame();
        s.F.Frame();
        var after = s.Picture();
        // Laying out directly must leave the picture as it is; a rectangle the frames had failed
        // to update would move now.
        s.F.Canvas.Layout();

        // Guards the next check, which would also pass if the change had no visible effect.
        Assert.NotEqual(before, after);
        Assert.Equal(s.Picture(), after);
    }

    private static void Apply(Screen s, string change)
    {
        switch (change)
        {
            case "bar size": s.Bar.SizeOffset = new Vector2(-100, 120); break;
            case "bar anchors": s.Bar.AnchorMax = new Vector2(0.3f, 0f); break;
            case "bar pivot": s.Bar.Pivot = new Vector2(1f, 1f); break;
            case "knob position": s.Knob.AnchoredPosition = new Vector2(-40, 10); break;
            case "item hidden": s.Items[1].SceneObject.SetActive(false); break;
            case "item shown": s.Hidden.SceneObject.SetActive(true); break;
            case "item added": s.F.Button("new", Vector2.Zero, Vector2.One, s.Grid.Transform); break;
            case "item destroyed": SceneObject.Destroy(s.Items[0].SceneObject); break;
            case "item reordered": s.Items[3].Transform.SetAsFirstSibling(); break;
            case "knob reparented": s.Knob.Transform.SetParent(s.Panel.Transform, keepWorldPose: false); break;
            case "group alpha": s.PanelGroup.Alpha = 0.5f; break;
            case "group interaction": s.PanelGroup.Interactable = false; break;
            case "grid cells": s.Grid.CellSize = new Vector2(150, 90); break;
            case "slider value": s.Slider.Value = 0.75f; break;
            case "scroll position": s.Scroll.ScrollPosition = 0.25f; break;
            case "scroll content grows": s.F.Button("page5", Vector2.Zero, Vector2.One, s.Content.Transform); break;
            // Touches no object of the tree: each side of the display doubles from 540 by 960, at
            // the same aspect ratio, and the canvas must notice by itself.
            case "view size": Platform.Input.Display.SetSize(1080, 1920); break;
            case "mask scaled": s.View.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f); break;
            // Moves the transform directly and not through AnchoredPosition, so the change reaches
            // the canvas by another way than that of the knob.
            case "panel moved": s.Panel.Transform.LocalPosition += new Vector3(30, -40, 0); break;
            // The alpha is what makes the new group show up in the GroupAlpha of the rectangles
            // under it.
            case "group added": s.Bar.SceneObject.AddComponent<UiGroup>(); s.Bar.GetComponent<UiGroup>()!.Alpha = 0.3f; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void A_canvas_under_a_rectangle_of_no_canvas_still_hears_its_tree_change()
    {
        var f = new UiFixture(540, 960);
        var holder = new SceneObject("holder").AddComponent<UiRect>();
        // The holder is a UiRect with no canvas above it, so the canvas is not the top of its own
        // tree, and changes below must still reach it.
        f.CanvasObject.Transform.SetParent(holder.Transform, keepWorldPose: false);
        var a = f.Box("a", new Vector2(100, 100), new Vector2(50, 50));
        var b = f.Box("b", new Vector2(200, 100), new Vector2(50, 50));
        f.Frame();
        Assert.Contains(b, f.Canvas.DrawList);

        b.SceneObject.SetActive(false);
        f.Frame();

        Assert.Contains(a, f.Canvas.DrawList);
        Assert.DoesNotContain(b, f.Canvas.DrawList);
    }

    [Fact]
    public void An_unchanged_canvas_places_nothing_and_a_change_places_only_its_branch()
    {
        var s = new Screen();
        var canvas = s.F.Canvas;
        s.F.Frame();
        // PlacedCount adds up from frame to frame, so the checks compare it with this reading and
        // not with 0.
        var placed = canvas.PlacedCount;
        for (var i = 0; i < 10; i++)
            s.F.Frame();
        Assert.Equal(placed, canvas.PlacedCount);

        // The bar and the knob in it, nothing else.
        s.Bar.SizeOffset = new Vector2(40, 80);
        s.F.Frame();
        Assert.Equal(placed + 2, canvas.PlacedCount);
        s.F.Frame();
        Assert.Equal(placed + 2, canvas.PlacedCount);
    }

    [Fact]
    public void Tints_keep_fading_while_nothing_is_laid_out()
    {
        var s = new Screen();
        var button = s.Items[0];
        var colors = ColorBlock.Default;
        colors.FadeSeconds = 0.5f;
        button.Colors = colors;
        var image = (Image)button.TargetGraphic!;
        var start = image.Tint;
        // Read before the hover, so any placing caused by the hover or the fade shows up in the
        // comparison below.
        var placed = s.F.Canvas.PlacedCount;

        var centre = button.GetComponent<UiRect>()!.WorldCenter;
        s.F.Ui.Hover(new Vector2(centre.X, centre.Y));
        var tints = new List<Color>();
        for (var i = 0; i < 40; i++)
        {
            s.F.Frame();
            tints.Add(image.Tint);
        }

        Assert.Equal(placed, s.F.Canvas.PlacedCount);
        Assert.NotEqual(start, tints[0]);
        // The tint is still moving between the first and the eleventh frame, so the fade is
        // gradual; a jump would have made both equal.
        Assert.NotEqual(tints[0], tints[10]);
        // The 40 frames must be enough for the 0.5 s fade to end exactly on the highlighted
        // colour.
        Assert.Equal(colors.Highlighted * colors.Multiplier, tints[^1]);
    }
}
