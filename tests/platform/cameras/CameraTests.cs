/*
 * Checks the camera system from choosing a view to converting screen points. CameraView components
 * offer poses with priorities; each frame the CameraRig picks the live one, blends or cuts to it,
 * and writes the result to its own transform and its Camera. MainRig and View build these parts,
 * and Frames steps the runtime, without which the rig's pose does not change. The conversion tests
 * skip the stepping and place the camera by hand. The Runtime must be made first, as the objects
 * and the display size belong to it.
 */
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Input;
using Platform.Objects;

namespace PlatformTests.Cameras;

public class CameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The tag is what lets Camera.Main find this camera. Blending is linear so that the halfway
    /// values in the tests are plain averages.
    /// </summary>
    private static CameraRig MainRig(float blend = 1f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.AddComponent<Camera>();
        return obj.AddComponent(new CameraRig { BlendTime = blend, BlendStyle = CameraBlendStyle.Linear });
    }

    /// <summary>
    /// Views made later win ties in priority, so the order of calls to this helper can matter to a
    /// test.
    /// </summary>
    private static CameraView View(string name, Vector3 at, int priority, float fov = 60f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(new CameraView { Priority = priority, FieldOfView = fov });
    }

    private static void Frames(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
            rt.Step(Frame);
    }

    [Fact]
    public void Highest_priority_is_live_and_a_change_blends_over_the_blend_time()
    {
        var rt = new Runtime();
        var rig = MainRig(blend: 1f);
        var start = View("start", new Vector3(0f, 0f, 0f), priority: 1, fov: 40f);
        var shooter = View("shooter", new Vector3(10f, 0f, 0f), priority: 0, fov: 80f);
        Frames(rt, 2);
        Assert.Same(start, rig.LiveView);
        Assert.Equal(Vector3.Zero, rig.Pose.Position);
        Assert.Equal(40f, Camera.Main!.FieldOfView);

        shooter.Priority = 2;
        // 30 frames are 0.5 s of a 1 s blend: x is halfway from 0 to 10 and the field of view
        // halfway from 40 to 80. Rounding to whole numbers absorbs small timing differences.
        Frames(rt, 30); // half of the blend
        Assert.Same(shooter, rig.LiveView);
        Assert.True(rig.IsBlending);
        Assert.Equal(5f, rig.Pose.Position.X, 0);
        Assert.Equal(60f, rig.Pose.FieldOfView, 0);

        // 61 frames in all, one more than the blend needs, so rounding in the summed time cannot
        // leave it unfinished.
        Frames(rt, 31);
        Assert.False(rig.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), rig.Pose.Position);
        Assert.Equal(rig.Pose.Position, rig.Transform.Position);
        Assert.Equal(80f, Camera.Main!.FieldOfView);
    }

    [Fact]
    public void Switching_a_view_off_hands_over_to_the_next_and_ties_go_to_the_latest()
    {
        var rt = new Runtime();
        var rig = MainRig(blend: 0f);
        var a = View("a", Vector3.Zero, 1);
        var b = View("b", Vector3.One, 1);
        Frames(rt, 1);
        Assert.Same(b, rig.LiveView);

        // Both views have priority 1 and b won as the later one; with b off, a is the only
        // candidate left.
        b.Enabled = false;
        Frames(rt, 1);
        Assert.Same(a, rig.LiveView);
        Assert.Equal(Vector3.Zero, rig.Pose.Position); // a blend time of 0 cuts
    }

    // A level unloaded takes its views with it; the next level's view must not be reached by a flight from
    // where the old world ended.
    [Fact]
    public void The_rig_cuts_to_the_next_view_when_the_view_it_showed_was_destroyed()
    {
        var rt = new Runtime();
        var rig = MainRig(blend: 1f);
        var old = View("old", new Vector3(0f, 0f, 300f), 1);
        Frames(rt, 2);
        SceneObject.Destroy(old.SceneObject);
        Frames(rt, 3);
        Assert.Equal(new Vector3(0f, 0f, 300f), rig.Pose.Position); // nothing live: the last pose stays
        // Priority 0 is lower than the old view's 1, but with no other view present it still goes
        // live. With a blend time of 1 s, arriving in one frame shows that the rig cut.
        var next = View("next", new Vector3(0f, 4f, -5f), 0);
        Frames(rt, 1);
        Assert.Same(next, rig.LiveView);
        Assert.False(rig.IsBlending);
        Assert.Equal(next.Pose.Position, rig.Pose.Position);
    }

    [Fact]
    public void Follow_and_look_at_with_offsets()
    {
        var rt = new Runtime();
        var rig = MainRig();
        var runner = new SceneObject("runner");
        runner.Transform.Position = new Vector3(3f, 0f, 20f);
        // The follow offset turns with the runner: rotated 90 degrees about y, (0, 5, -10) becomes
        // (-10, 5, 0). Added to the runner's (3, 0, 20), it puts the camera at (-7, 5, 20).
        runner.Transform.Rotation = MathX.Euler(0f, 90f, 0f); // heading +x
        var view = View("follow", Vector3.Zero, 1);
        view.Follow = runner.Transform;
        view.LookAt = runner.Transform;
        view.FollowOffset = new Vector3(0f, 5f, -10f);
        view.LookAtOffset = new Vector3(0f, 1f, 0f);
        Frames(rt, 1);

        // Behind the runner along its heading, above it, looking at a point above it.
        var expected = new Vector3(3f - 10f, 5f, 20f);
        Assert.Equal(expected, rig.Pose.Position, new VectorComparer(1e-3f));
        var look = Vector3.Normalize(new Vector3(3f, 1f, 20f) - expected);
        Assert.Equal(look, rig.Pose.Forward, new VectorComparer(1e-3f));
    }

    [Fact]
    public void Only_the_live_view_moves_once_a_frame_and_a_standby_view_goes_live_at_its_targets()
    {
        var rt = new Runtime();
        MainRig(blend: 0f);
        // If each rig moved the live view, chase would take two damped steps in the frame and
        // reach about 0.95 instead of 0.49.
        var second = MainRig(blend: 0f); // a second rig must not move the views a second time
        var runner = new SceneObject("runner");
        var chase = View("chase", Vector3.Zero, 2);
        chase.Follow = runner.Transform;
        chase.FollowOffset = Vector3.Zero;
        chase.FollowDamping = 1f;
        var standby = View("standby", Vector3.Zero, 1);
        standby.Follow = runner.Transform;
        standby.FollowOffset = Vector3.Zero;
        standby.FollowDamping = 1f;
        // Lets chase go live and settle at the runner's starting place, so the next frame measures
        // a single damped step and not the first placement.
        Frames(rt, 1);

        runner.Transform.Position = new Vector3(0f, 0f, 10f);
        Frames(rt, 1);
        // One damped move towards the runner: 1 - e^(-3 dt / damping) of the way.
        Assert.Equal(10f * (1f - MathF.Exp(-3f * Frame)), chase.Transform.Position.Z, 3);
        Assert.Equal(0f, standby.Transform.Position.Z); // not live: it stands

        // With chase off, standby goes live. Damping from z = 0 would leave it near 0.49, so
        // reaching 10 in one frame shows that the first placement ignores damping.
        chase.Enabled = false;
        Frames(rt, 1);
        Assert.Same(standby, second.LiveView);
        Assert.Equal(10f, standby.Transform.Position.Z, 3); // placed at its target, not damped from where it stood
    }

    [Fact]
    public void Noise_gain_shakes_the_drawn_pose_and_zero_stills_it()
    {
        var rt = new Runtime();
        var rig = MainRig();
        var view = View("shaky", new Vector3(0f, 2f, 0f), 1);
        var noise = view.AddNoise(new NoiseProfile { PositionAmplitude = new Vector3(0.5f), RotationAmplitude = new Vector3(2f) });
        Assert.Equal(0f, noise.AmplitudeGain);
        // A view holds one noise component: asking again returns the existing one, and the null
        // profile does not replace it.
        Assert.Same(noise, view.AddNoise(null));

        var spread = 0f;
        noise.AmplitudeGain = 2f;
        for (var i = 0; i < 30; i++)
        {
            rt.Step(Frame);
            // Compares the drawn pose with the view's own transform, which the shake must leave in
            // place; the largest distance over 30 frames is kept.
            spread = MathF.Max(spread, Vector3.Distance(rig.Pose.Position, view.Transform.Position));
        }
        // Amplitude 0.5 with gain 2 allows 1 unit on each axis, so the furthest corner is √3,
        // about 1.73, away. The lower bound shows that the view did shake.
        Assert.InRange(spread, 0.1f, 0.5f * 2f * MathF.Sqrt(3f));

        noise.AmplitudeGain = 0f;
        rt.Step(Frame);
        Assert.Equal(view.Transform.Position, rig.Pose.Position);
        Assert.Equal(view.Transform.Rotation, rig.Pose.Rotation);
    }

    /// <summary>
    /// The cases take in the centre, two opposite corners and a point near the left edge, each at
    /// another depth, since x and y depend on z in a perspective view.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 10f)]
    [InlineData(0f, 0f, 5f)]
    [InlineData(1080f, 1920f, 20f)]
    [InlineData(200f, 1500f, 7f)]
    public void Screen_and_world_conversions_round_trip(float x, float y, float depth)
    {
        // The runtime is needed although it is never stepped: SetSize applies to the current one.
        _ = new Runtime();
        Display.SetSize(1080, 1920);
        var cam = MainRig().GetComponent<Camera>()!;
        cam.Transform.Position = new Vector3(1f, 8f, -6f);
        cam.Transform.Rotation = MathX.Euler(30f, 10f, 0f);

        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(x, y, depth), back, new VectorComparer(0.05f));
    }

    [Fact]
    public void Centre_of_the_screen_is_straight_ahead_and_the_top_edge_is_half_the_field_of_view_up()
    {
        _ = new Runtime();
        Display.SetSize(1080, 1920);
        var cam = MainRig().GetComponent<Camera>()!;
        // The field of view is vertical. At 90 degrees half the view is 45 degrees, whose tangent
        // is 1, so at depth 10 the top edge is 10 units up.
        cam.FieldOfView = 90f;

        Assert.Equal(new Vector3(0f, 0f, 10f), cam.ScreenToWorldPoint(new Vector3(540f, 960f, 10f)), new VectorComparer(1e-3f));
        Assert.Equal(new Vector3(0f, 10f, 10f), cam.ScreenToWorldPoint(new Vector3(540f, 1920f, 10f)), new VectorComparer(1e-3f));
        // The half width is the half height times the aspect ratio: 10 × 1080 / 1920 = 5.625, to
        // the left and so negative.
        Assert.Equal(new Vector3(-10f * 1080f / 1920f, 0f, 10f), cam.ScreenToWorldPoint(new Vector3(0f, 960f, 10f)), new VectorComparer(1e-3f));
        cam.ScreenPointToRay(new Vector2(540f, 960f), out _, out var dir);
        Assert.Equal(Vector3.UnitZ, dir, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Following_blending_and_shaking_allocate_nothing_per_frame()
    {
        var rt = new Runtime();
        var rig = MainRig();
        var target = new SceneObject("runner");
        var a = View("a", Vector3.Zero, 1);
        a.Follow = target.Transform;
        a.LookAt = target.Transform;
        a.FollowDamping = 0.3f;
        a.AddNoise(null).AmplitudeGain = 1f;
        var b = View("b", Vector3.One, 0);
        // The first frames may grow lists and make the initial choice of view, which the
        // measurement should not count.
        Frames(rt, 5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            target.Transform.Position += new Vector3(0f, 0f, 0.1f);
            // The switch at frame 30 leaves 90 frames for the 60-frame blend, so following,
            // blending and the settled state after it are all measured.
            if (i == 30)
                b.Priority = 2;
            rt.Step(Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the switch took place, without which the zero above would say nothing
        // about blending.
        Assert.Same(b, rig.LiveView);
    }
}
