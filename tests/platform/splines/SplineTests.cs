/*
 * Tests spline tracks, the followers that run along them, junctions between tracks and the ribbon
 * mesh built from a track. The helpers build tracks and followers as components on new scene
 * objects, so a Runtime must exist before they are called. Movement is driven by stepping that
 * runtime in frames of 1/60 s, which lets a test work out the distance covered as speed times
 * frames / 60. Positions are distances in world units along the track, while relative positions
 * and the curve parameter run from 0 to 1.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Splines;

namespace PlatformTests.Splines;

public class SplineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Control points are set after the component is added, so the track has to measure itself
    /// again when they change.
    /// </summary>
    private static SplineTrack Track(string name, params Vector3[] points)
    {
        var obj = new SceneObject(name);
        var track = obj.AddComponent<SplineTrack>();
        track.SetControlPoints(points);
        return track;
    }

    /// <summary>
    /// The middle control point sits at half the length, which gives the tests a point of known
    /// distance between the ends.
    /// </summary>
    private static SplineTrack Straight(float length = 100f) => Track("straight", Vector3.Zero, new Vector3(0f, 0f, length / 2f), new Vector3(0f, 0f, length));

    private static SplineFollower Follower(SplineTrack track, float speed)
    {
        // Track is assigned before the component is attached, so it is already there when the
        // follower goes live.
        var f = new SceneObject("runner").AddComponent(new SplineFollower { Track = track });
        f.Speed = speed;
        return f;
    }

    private static void Frames(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
            rt.Step(Frame);
    }

    [Fact]
    public void Straight_track_is_measured_in_world_units()
    {
        _ = new Runtime();
        var track = Straight(100f);

        Assert.Equal(100f, track.Length, 2);
        Assert.Equal(new Vector3(0f, 0f, 25f), track.GetPoint(0.25f), new VectorComparer(1e-3f));
        // Point 1 is the middle control point, so its distance is half of 100.
        Assert.Equal(50f, track.DistanceOfPoint(1), 2);
    }

    /// <summary>
    /// Sixty frames make one second, so the follower covers the absolute speed in units: 10 + 6 =
    /// 16 forward, 10 - 6 = 4 backward. The sign of the speed does not turn it round; only
    /// Direction does. Moves past an end are held there: 3 - 6 gives 0 and 90 + 60 gives 100.
    /// </summary>
    [Theory]
    [InlineData(6f, SplineDirection.Forward, 10f, 16f)]
    [InlineData(-6f, SplineDirection.Forward, 10f, 16f)]
    [InlineData(6f, SplineDirection.Backward, 10f, 4f)]
    [InlineData(0f, SplineDirection.Forward, 10f, 10f)]
    [InlineData(6f, SplineDirection.Backward, 3f, 0f)]
    [InlineData(60f, SplineDirection.Forward, 90f, 100f)]
    public void Follower_advances_by_speed_times_time_in_its_direction(float speed, SplineDirection dir, float start, float expected)
    {
        var rt = new Runtime();
        var f = Follower(Straight(), speed);
        f.Direction = dir;
        f.Position = start;
        Frames(rt, 60);

        Assert.Equal(expected, f.Position, 2);
        Assert.Equal(expected / 100f, f.RelativePosition, 3);
        Assert.Equal(expected, f.Transform.Position.Z, 2);
        // The follower must not write back the absolute or stopped value.
        Assert.Equal(speed, f.Speed);
    }

    [Fact]
    public void Follower_keeps_its_offset_and_the_track_orientation()
    {
        var rt = new Runtime();
        var track = Track("diagonal", Vector3.Zero, new Vector3(50f, 0f, 50f), new Vector3(100f, 0f, 100f));
        // At speed zero the frame only places the object, so Position stays at exactly 20 for the
        // comparison below.
        var f = Follower(track, 0f);
        f.OffsetRadius = 1.5f;
        f.Position = 20f;
        Frames(rt, 1);

        var onTrack = track.GetPointAtDistance(20f);
        // At offset angle 0 the radius points along the track's up direction, here world Y.
        Assert.Equal(onTrack + new Vector3(0f, 1.5f, 0f), f.Transform.Position, new VectorComparer(1e-3f));
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)), f.Transform.Forward, new VectorComparer(1e-3f));

        f.OffsetAngle = 90f; // a quarter turn about the tangent puts the offset to the right
        Frames(rt, 1);
        Assert.Equal(onTrack + f.Transform.Right * 1.5f, f.Transform.Position, new VectorComparer(1e-3f));
    }

    [Fact]
    public void Disabled_follower_neither_moves_nor_places_and_resumes_where_it_stood()
    {
        var rt = new Runtime();
        var f = Follower(Straight(), 10f);
        Frames(rt, 30);
        f.Enabled = false;
        // Moved by hand while disabled; a follower that still placed its object would overwrite
        // this.
        f.Transform.Position = new Vector3(7f, 7f, 7f);
        Frames(rt, 30);
        // 30 frames at 10 units per second give 5, and the 30 disabled frames add nothing. After
        // enabling, 30 more give 10, with no catching up.
        Assert.Equal(5f, f.Position, 2);
        Assert.Equal(new Vector3(7f, 7f, 7f), f.Transform.Position);

        f.Enabled = true;
        Frames(rt, 30);
        Assert.Equal(10f, f.Position, 2);
    }

    /// <summary>
    /// Test selector that picks a fixed entry of the junction's points and counts how often it is
    /// consulted.
    /// </summary>
    private sealed class PickIndex : Behaviour, ISplineJunctionSelector
    {
        public int Index;
        public int Asked;

        public SplineJunctionPoint? SelectJunctionPoint(SplineFollower follower, SplineJunction junction, SplineJunctionPoint current)
        {
            Asked++;
            return junction.Points[Index];
        }
    }

    /// <summary>
    /// Control point 1 of main lies at distance 20 and joins the start of branch. The 10 units left
    /// after the junction therefore end at 20 + 10 = 30 on main, or at 0 + 10 = 10 on branch.
    /// </summary>
    [Theory]
    [InlineData(0, "main", 30f)]
    [InlineData(1, "branch", 10f)]
    public void Junction_asks_the_selector_which_joined_point_to_go_on_from(int index, string expectedTrack, float expectedPosition)
    {
        var rt = new Runtime();
        var main = Track("main", Vector3.Zero, new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 60f));
        var branch = Track("branch", new Vector3(0f, 0f, 20f), new Vector3(30f, 0f, 20f));
        var junction = new SceneObject("junction").AddComponent<SplineJunction>();
        // The junction is enabled only once both points are in its list, so it never goes live
        // half filled.
        junction.Enabled = false;
        junction.Points.Add(new SplineJunctionPoint(main, 1));
        junction.Points.Add(new SplineJunctionPoint(branch, 0));
        junction.Enabled = true;
        var f = Follower(main, 30f);
        var selector = f.SceneObject.AddComponent(new PickIndex { Index = index });
        f.Position = 10f;
        Frames(rt, 40); // 20 units: 10 to the junction at 20, then 10 more

        // Asked once even when the choice is to stay on main: going on from the junction point
        // must not trigger the same junction again.
        Assert.Equal(1, selector.Asked);
        Assert.Equal(expectedTrack, f.Track!.Name);
        Assert.Equal(expectedPosition, f.Position, 1);
    }

    [Fact]
    public void Nearest_point_and_orientation_on_a_curved_track()
    {
        _ = new Runtime();
        // A quarter of a circle of radius 10 round the origin, from (10, 0, 0) to (0, 0, 10).
        var points = new Vector3[9];
        // Nine points give eight equal steps of π/16, so the middle of the arc falls on a control
        // point.
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.PI / 2f * i / (points.Length - 1);
            points[i] = new Vector3(10f * MathF.Cos(a), 0f, 10f * MathF.Sin(a));
        }
        var track = Track("arc", points);
        // A quarter of the circumference: 2π · 10 / 4 = 5π, about 15.7.
        Assert.Equal(MathF.PI * 5f, track.Length, 1);

        // Any point on the 45° ray lies nearest the arc's middle.
        var tf = track.GetNearestPoint(new Vector3(3f, 4f, 3f), out var nearest);
        // The middle is about (7.07, 0, 7.07). The query's height of 4 does not shift the result,
        // since the arc lies flat in the XZ plane.
        var mid = new Vector3(10f * MathF.Cos(MathF.PI / 4f), 0f, 10f * MathF.Sin(MathF.PI / 4f));
        Assert.Equal(0.5f, tf, 2);
        Assert.Equal(mid, nearest, new VectorComparer(0.02f));

        // Nearest over all segments: a point beyond the far end finds the end, not a local minimum.
        Assert.Equal(1f, track.GetNearestPoint(new Vector3(-5f, 0f, 30f), out var end), 3);
        Assert.Equal(new Vector3(0f, 0f, 10f), end, new VectorComparer(1e-3f));

        // Half way round, the tangent points along (-1, 0, 1): the track turns left.
        var forward = Vector3.Transform(Vector3.UnitZ, track.GetOrientation(0.5f));
        Assert.Equal(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), forward, new VectorComparer(0.01f));
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, track.GetOrientation(0.5f)), new VectorComparer(1e-3f));
    }

    [Fact]
    public void End_stops_once_or_wraps_when_looping()
    {
        var rt = new Runtime();
        // At 0.5 units a frame the end is reached after 20 frames. The other 40 are spent standing
        // there and must not raise EndReached again.
        var f = Follower(Straight(10f), 30f);
        var ends = 0;
        f.EndReached += _ => ends++;
        Frames(rt, 60);
        Assert.Equal(10f, f.Position, 3);
        Assert.Equal(1, ends);

        f.Loop = true;
        // Back to the start, since the follower was left standing at the end; the 12.5 units then
        // wrap to 2.5.
        f.Position = 0f;
        Frames(rt, 25); // 12.5 units on a 10-unit loop
        Assert.Equal(2.5f, f.Position, 2);
    }

    [Fact]
    public void Ribbon_covers_the_track_with_road_and_side_bars()
    {
        _ = new Runtime();
        var track = Straight(10f);
        var mesh = new Platform.Rendering.Mesh("road");
        track.BuildRibbon(mesh, width: 4f, spacing: 1f, barWidth: 0.5f, barHeight: 0.3f);

        // Ten units at spacing 1 give 11 cross-sections, each with 2 vertices for each of 3
        // strips: the road and two bars. The 10 gaps between them hold 2 triangles per strip.
        Assert.Equal(11 * 2 * 3, mesh.VertexCount);
        Assert.Equal(10 * 2 * 3, mesh.TriangleCount);
        // Half the road width plus one bar, 2 + 0.5, gives 2.5 to each side; only the bars rise to
        // 0.3.
        Assert.Equal(new Vector3(-2.5f, 0f, 0f), mesh.BoundsMin, new VectorComparer(1e-3f));
        Assert.Equal(new Vector3(2.5f, 0.3f, 10f), mesh.BoundsMax, new VectorComparer(1e-3f));
        Assert.True(mesh.Normals[0].Y > 0.99f); // the road faces up
    }

    [Fact]
    public void Following_allocates_nothing_per_frame()
    {
        var rt = new Runtime();
        var f = Follower(Track("curve", Vector3.Zero, new Vector3(5f, 0f, 20f), new Vector3(-5f, 0f, 40f), new Vector3(0f, 0f, 200f)), 10f);
        f.OffsetRadius = 1f;
        // Warm-up frames, so that one-time allocations fall before the first reading.
        Frames(rt, 10);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(rt, 120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
