/*
 * Builds a small level from JSON on a curved track and checks positions in track space, that is,
 * distance along the road and sideways offset from it. `Build` parses the text, registers and
 * loads the scene and returns the track; `Offset` then turns a world position back into those two
 * numbers. Tests that need objects to move advance frames through `_rig` between the action and
 * the check. A test must call `Build` before it looks up anything in the scene or in
 * `LevelManager`.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Splines;
using Vantrel.Content;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

/// <summary>
/// Lanes, landing points, "passed" and pushes on a track that bends: they must follow the road, not the
/// world's z axis. The track runs 20 along +z, turns right through a quarter circle and runs on along +x.
/// </summary>
public sealed class TrackSpaceTests : IDisposable
{
    private const string Curve = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 20], [8, 0, 34], [22, 0, 40], [70, 0, 40]], \"width\": 10 }";

    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Both arguments are the insides of JSON arrays, without the brackets; the empty defaults give
    /// a level with the bare track. `LoadNow` has to run before the return, since
    /// `LevelManager.Instance` is read straight after it.
    /// </summary>
    private SplineTrack Build(string placements = "", string sections = "")
    {
        var level = LevelFile.Parse("{" + Curve + ", \"placements\": [" + placements + "], \"sections\": [" + sections + "]}", "curve.json")!;
        _rig.H.Runtime.Scenes.Register("Curve", scene => LevelBuilder.Build(level, scene));
        _rig.H.Runtime.Scenes.LoadNow("Curve");
        return LevelManager.Instance!.m_Track!;
    }

    /// <summary>
    /// Returns the sideways offset and hands out the distance, so one call can check the lane and
    /// the progress. Negative offsets lie to the left of the direction of travel.
    /// </summary>
    private static float Offset(SplineTrack track, Vector3 p, out float distance)
    {
        distance = track.GetTrackSpace(p, out var offset);
        return offset;
    }

    [Fact]
    public void Placements_know_their_place_on_the_track()
    {
        var track = Build("{ \"template\": \"Block\", \"name\": \"OnBend\", \"distance\": 30, \"offset\": -2 }");
        var place = _rig.H.Runtime.Scenes.Find("Curve")!.FindRoot("OnBend")!.GetComponent<TrackPlace>()!;
        Assert.Same(track, place.m_Track);
        Assert.Equal(30f, place.m_Distance);
        Assert.Equal(-2f, place.m_Offset);
        Assert.Equal(-2f, Offset(track, place.Transform.Position, out var d), 2);
        Assert.Equal(30f, d, 1);
    }

    [Fact]
    public void The_collection_area_lays_its_belt_and_machine_along_the_bend()
    {
        // In track distance the belt covers 44 - 36 = 8 up to 44 - 12 = 32, while the straight
        // part ends at 20, so some pieces must lie in the bend.
        var track = Build(sections: "{ \"template\": \"WeaponCollectionArea\", \"distance\": 44, \"length\": 36 }");
        var area = _rig.H.Runtime.FindFirst<SimulationArea>()!;
        var belts = new List<Transform>();
        foreach (var child in area.Transform.Children)
        {
            // `BeltEnd` shares the prefix but is not held to the lane check, so it is left out by
            // its full name.
            if (child.Name.StartsWith("Belt", StringComparison.Ordinal) && child.Name != "BeltEnd")
                belts.Add(child);
        }
        Assert.NotEmpty(belts);
        // The belt runs from 36 units before the machine to 12 before it: through the bend.
        Assert.All(belts, b => Assert.Equal(WeaponCountItem.ConveyorOffset, Offset(track, b.Position, out _), 1));
        // On a straight road they would all stand at x = -6.5; here the far end has come round with the bend.
        Assert.Contains(belts, b => b.Position.X > -2f);
        var machine = area.m_FirstSection!;
        Assert.Equal(0f, Offset(track, machine.Transform.Position, out var at), 1);
        Assert.Equal(44f, at, 1);
        // The ball track is laid through its markers, beside the machine, wherever the machine stands.
        var balls = machine.m_Spline!;
        machine.SpawnBalls();
        _rig.Step(1);
        Assert.True(Vector3.Distance(balls.GetPointAtDistance(0f), machine.Transform.Position) < 8f);
    }

    [Fact]
    public void Ammunition_rides_the_conveyor_lane_round_the_bend()
    {
        var track = Build("{ \"template\": \"WeaponCountBlock\", \"distance\": 16, \"offset\": 2 }");
        var block = _rig.H.Runtime.FindFirst<WeaponCountCollectable>()!;
        var item = block.m_LayerList[0].m_BallCountItemList[0];
        item.Collect(3f);
        _rig.StepSeconds(1.3f + 0.5f + 0.1f);
        Assert.Equal(WeaponCountItem.ConveyorOffset, Offset(track, item.Transform.Position, out var onBelt), 1);
        _rig.StepSeconds(4f);
        Assert.Equal(WeaponCountItem.ConveyorOffset, Offset(track, item.Transform.Position, out var later), 1);
        // The lane check alone would also pass for an item that had stopped on the belt, so
        // progress along the track is checked separately.
        Assert.True(later > onBelt + 5f, "the belt carries it on along the track");
        Assert.True(item.Transform.Position.X > -4f, $"in the bend the lane has left the line x = -6.5: {item.Transform.Position}");
    }

    [Fact]
    public void Clone_copies_land_on_their_lanes_behind_the_gate_along_the_bend()
    {
        var track = Build("{ \"template\": \"CloneGate\", \"distance\": 36, \"offset\": 1 }");
        var gate = _rig.H.Runtime.FindFirst<CloneGate>()!;
        _rig.Step(1);
        gate.m_FirstCloneCount = 3;
        var bullet = new SceneObject("bullet").AddComponent<Bullet>();
        gate.Damage(bullet, gate.Transform.Position);
        _rig.Step(30);
        // The search also finds the gate that was hit, and possibly inactive gates, so both are
        // filtered out before counting.
        var copies = _rig.H.Runtime.FindAll<CloneGate>().Where(c => c != gate && c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(3, copies.Count);
        foreach (var copy in copies)
        {
            var offset = Offset(track, copy.Transform.Position, out var d);
            // Rounding to the nearest whole lane must give the offset back. If the spacing were 2,
            // an offset of 4 would pass, while 4.7 would be compared with 4 and fail.
            Assert.Equal(MathF.Round(offset / gate.m_LaneSpacing) * gate.m_LaneSpacing, offset, 1);
            // Rows are counted backwards from the gate at distance 36, so the gap to the gate must
            // be a whole number of row spacings.
            Assert.Equal(36f - MathF.Round((36f - d) / gate.m_RowSpacing) * gate.m_RowSpacing, d, 1);
            Assert.True(d < 36f);
            // A copy rests at the height of the road under it, not at the height of the hit.
            Assert.Equal(track.GetPointAtDistance(d).Y, copy.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void Passed_is_along_the_track_not_along_world_z()
    {
        Build("{ \"template\": \"Money\", \"distance\": 60, \"offset\": 4 }");
        var runner = LevelManager.Instance!.m_Runner!;
        var coin = _rig.H.Runtime.FindFirst<CollectibleMoney>()!;
        coin.m_InteractedWhenPlayerPass = true;
        var count = 0;
        coin.OnInteractionAction += () => count++;
        // At 45 the runner is well behind the coin along the track, yet already level with it in world z.
        runner.m_SplineController!.Enabled = false;
        runner.m_SplineController.Position = 45f;
        runner.m_SplineController.Place();
        _rig.Step(2);
        // Confirms the setup: the coin's offset of 4 on the stretch along +x lowers its world z,
        // so a comparison by world z would already count the runner as past it.
        Assert.True(runner.Transform.Position.Z > coin.Transform.Position.Z);
        Assert.Equal(0, count);
        runner.m_SplineController.Position = 61f;
        runner.m_SplineController.Place();
        _rig.Step(2);
        // One interaction after two frames past the coin: passing is reported once, not once per
        // frame.
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_bounced_bullet_is_pushed_on_along_the_track()
    {
        var track = Build();
        var obj = new SceneObject("Bullet");
        obj.Transform.Position = track.GetPointInTrackSpace(60f, 1f, 1f);
        // Without gravity, the velocity measured after two frames comes from the bounce and not
        // from falling.
        var body = obj.AddComponent(new RigidBody { UseGravity = false });
        var bullet = obj.AddComponent<Bullet>();
        bullet.m_Rb = body;
        bullet.BounceBack();
        _rig.Step(2);
        var flat = Vector3.Normalize(body.Velocity with { Y = 0f });
        // At distance 60 the road runs along +x, so a push along world z would give about 0. A
        // value above 0.99 allows roughly 8 degrees of deviation.
        Assert.True(Vector3.Dot(flat, track.GetTangentAtDistance(60f)) > 0.99f, $"pushed along {flat}");
    }
}
