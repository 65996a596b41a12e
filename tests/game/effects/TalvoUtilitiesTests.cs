/*
 * Tests the routines that move, scale, fade and hide objects over time, and the conversion of a UI
 * rectangle to screen space. Setup supplies a runtime, a host behaviour that runs the routines and
 * an object to animate. A test starts a routine on the host, steps the runtime by sixtieths of a
 * second and compares the end state, mostly exactly, because the routines must finish on their
 * target instead of near it.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Plugins;

namespace GameTests.Effects;

public class TalvoUtilitiesTests
{
    /// <summary>
    /// Has no behaviour of its own; it is there because a routine needs a behaviour to be started
    /// on.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The runtime is created before the scene objects. The moving object starts at the origin with
    /// a scale of one, which tests rely on as their starting state.
    /// </summary>
    private static (Runtime, Host, Transform) Setup()
    {
        var rt = new Runtime();
        var host = new SceneObject("host").AddComponent<Host>();
        var moving = new SceneObject("moving").Transform;
        // Routines start inside a frame in play, where the frame time is known.
        rt.Step(1f / 60f);
        return (rt, host, moving);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that compare as equal must share a hash code, and closeness within a tolerance
        /// offers no finer value that guarantees this, so every vector gets the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Starting the routine must not move the object yet. Half a second is 30 frames, so after ten
    /// the object is a third of the way, give or take 0.02.
    /// </summary>
    [Fact]
    public void Go_to_vector_stays_at_start_first_then_glides_and_snaps_exactly()
    {
        var (rt, host, moving) = Setup();
        var target = new Vector3(3.3f, 1.1f, -7.7f);
        var r = host.StartRoutine(TalvoUtilities.IE_GoToViaVector(moving, target, 0.5f));
        Assert.Equal(Vector3.Zero, moving.Position);
        var frames = 0;
        // The cap of 100 frames stops a routine that fails to finish from hanging the test.
        while (!r.IsDone && frames < 100)
        {
            rt.Step(1f / 60f);
            frames++;
            if (frames == 10)
                Assert.Equal(target * (10f / 30f), moving.Position, new VectorTolerance(0.02f));
        }
        // One frame either way is allowed, because adding up sixtieths in floating point may cross
        // the duration slightly early or late.
        Assert.InRange(frames, 29, 31);
        Assert.Equal(target, moving.Position);
    }

    /// <summary>
    /// With the target on the x axis and no height, y and z must stay at zero. The target then
    /// moves halfway through, and the object must land on its new place, so the routine has to read
    /// the target while moving instead of keeping the position from the start.
    /// </summary>
    [Fact]
    public void Jump_with_zero_height_moves_in_a_straight_line_and_follows_a_moving_target()
    {
        var (rt, host, moving) = Setup();
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(10f, 0f, 0f);
        host.StartRoutine(TalvoUtilities.IE_JumpToViaTransform(moving, target, 1f, 0f));
        for (var i = 0; i < 30; i++)
        {
            rt.Step(1f / 60f);
            Assert.Equal(0f, moving.Position.Y, 5);
            Assert.Equal(0f, moving.Position.Z, 5);
        }
        target.Position = new Vector3(20f, 0f, 4f);
        for (var i = 0; i < 40; i++)
            rt.Step(1f / 60f);
        Assert.Equal(target.Position, moving.Position);
    }

    /// <summary>
    /// The height argument is not the peak reached: with 4 the object rises to between 2.2 and 2.4.
    /// Callers who need a certain clearance must allow for that. The 70 frames outlast the
    /// one-second jump.
    /// </summary>
    [Fact]
    public void Jump_arcs_above_the_straight_line()
    {
        var (rt, host, moving) = Setup();
        host.StartRoutine(TalvoUtilities.IE_JumpToViaVector(moving, new Vector3(0f, 0f, 10f), 1f, 4f));
        var highest = 0f;
        for (var i = 0; i < 70; i++)
        {
            rt.Step(1f / 60f);
            highest = MathF.Max(highest, moving.Position.Y);
        }
        Assert.InRange(highest, 0.55f * 4f, 0.6f * 4f);
        Assert.Equal(new Vector3(0f, 0f, 10f), moving.Position);
    }

    /// <summary>
    /// The start scale differs on each axis, so returning to a uniform scale or to one would fail.
    /// X has to pass 1.5 from 1.3 on the way, which shows that the pulse really happened.
    /// </summary>
    [Fact]
    public void Scale_pulse_ends_at_exactly_the_start_scale()
    {
        var (rt, host, moving) = Setup();
        moving.LocalScale = new Vector3(1.3f, 0.7f, 2.1f);
        var r = host.StartRoutine(TalvoUtilities.IE_ScaleUpDown(moving, 1f, 0.37f));
        var grew = false;
        while (!r.IsDone)
        {
            rt.Step(1f / 60f);
            grew |= moving.LocalScale.X > 1.5f;
        }
        Assert.True(grew);
        Assert.Equal(new Vector3(1.3f, 0.7f, 2.1f), moving.LocalScale);
    }

    /// <summary>
    /// Both durations switch the object off, but they leave different scales behind: after a timed
    /// shrink it is zero, whereas with zero duration it is still one, as no shrinking step is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Scale_down_disappear_switches_the_object_off(float duration)
    {
        var (rt, host, moving) = Setup();
        var r = host.StartRoutine(TalvoUtilities.IE_ScaleDownDisappear(moving, duration));
        for (var i = 0; i < 60 && !r.IsDone; i++)
            rt.Step(1f / 60f);
        Assert.False(moving.SceneObject.ActiveSelf);
        Assert.Equal(duration > 0f ? Vector3.Zero : Vector3.One, moving.LocalScale);
    }

    /// <summary>
    /// The jump lasts 0.2 s, or 12 frames, so the 30-frame limit leaves ample room. Position and
    /// scale must both be exact once the routine reports that it is done.
    /// </summary>
    [Fact]
    public void Jump_and_disappear_ends_on_the_target_with_no_scale()
    {
        var (rt, host, moving) = Setup();
        var target = new SceneObject("gate").Transform;
        target.Position = new Vector3(2f, 0f, 5f);
        var r = host.StartRoutine(TalvoUtilities.IE_JumpAndDisappear(moving, target, 0.2f, 4f));
        for (var i = 0; i < 30 && !r.IsDone; i++)
            rt.Step(1f / 60f);
        Assert.True(r.IsDone);
        Assert.Equal(target.Position, moving.Position);
        Assert.Equal(Vector3.Zero, moving.LocalScale);
    }

    /// <summary>
    /// Even with no duration the routine waits for a frame: the object is still at its start right
    /// after the call, and a single step both places it and completes the routine.
    /// </summary>
    [Fact]
    public void Zero_duration_go_stays_one_step_then_snaps()
    {
        var (rt, host, moving) = Setup();
        var target = new Vector3(1f, 2f, 3f);
        var r = host.StartRoutine(TalvoUtilities.IE_GoToViaVector(moving, target, 0f));
        Assert.Equal(Vector3.Zero, moving.Position);
        rt.Step(1f / 60f);
        Assert.True(r.IsDone);
        Assert.Equal(target, moving.Position);
    }

    /// <summary>
    /// Only the renderer's own material may change. The shared one must stay red, since other
    /// renderers using it would otherwise fade as well. The target's alpha of 0.5 is part of the
    /// exact comparison.
    /// </summary>
    [Fact]
    public void Colour_fade_ends_on_the_exact_colour_and_touches_only_this_renderer()
    {
        var (rt, host, moving) = Setup();
        var shared = new Material("Shared", new Color(1f, 0f, 0f));
        var renderer = moving.SceneObject.AddComponent<Renderer>();
        renderer.SharedMaterial = shared;
        var target = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var r = host.StartRoutine(TalvoUtilities.IE_ColorLerp(renderer, target, 0.3f));
        rt.Step(1f / 60f);
        var mid = renderer.Material.Color;
        Assert.True(mid.R < 1f && mid.R > 0.2f);
        for (var i = 0; i < 30 && !r.IsDone; i++)
            rt.Step(1f / 60f);
        Assert.Equal(target, renderer.Material.Color);
        Assert.Equal(new Color(1f, 0f, 0f), shared.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_UI_rectangle_measures_in_screen_pixels_and_cuts_to_whole_numbers_when_asked(bool cut)
    {
        var rt = new Runtime();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var rect = new SceneObject("Bar", canvas.Transform).AddComponent<UiRect>();
        // With anchors and pivot at zero, position and size are measured from the canvas's lower
        // left corner. Their fractions make truncation visible.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100.6f, 200.7f);
        rect.SizeOffset = new Vector2(300.3f, 50.5f);
        rt.Step(1f / 60f);
        var box = TalvoUtilities.UIRectToScreenSpace(rect, null, cut);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        if (cut)
        {
            // Cutting applies to the corners before the size is taken, not to the size itself. If
            // a canvas unit were one pixel, the bottom at 200.7 would become 200 and the top at
            // 251.2 would become 251, giving a height of 51, although the uncut height is 50.5.
            Assert.Equal(MathF.Truncate(corners[0].X), box.XMin);
            Assert.Equal(MathF.Truncate(corners[2].Y) - MathF.Truncate(corners[0].Y), box.Height);
            Assert.Equal(MathF.Truncate(box.XMin), box.XMin);
            Assert.Equal(MathF.Truncate(box.Width), box.Width);
        }
        else
        {
            Assert.Equal(corners[0].X, box.XMin);
            Assert.Equal(corners[2].X - corners[0].X, box.Width);
        }
        Assert.True(box.Width > 0f && box.Height > 0f);
    }
}
