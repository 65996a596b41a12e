using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace PlatformTests.Physics;

/// <summary>
/// Colliders that stand still are indexed once and pairs whose shapes did not change are not tested again:
/// whatever changes a shape (its transform, an ancestor's, its authored size, being switched off) must
/// still be seen by casts and contacts.
/// </summary>
public class StillCollidersTests
{
    private sealed class Contacts : Behaviour
    {
        public int Entered, Stayed, Exited;

        protected internal override void OnTriggerEntered(Collider other) => Entered++;
        protected internal override void OnTriggerStayed(Collider other) => Stayed++;
        protected internal override void OnTriggerExited(Collider other) => Exited++;
    }

    private static void Steps(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++)
            rt.Step(0.02f);
    }

    private static bool RayHits(float x) =>
        Platform.Physics.Physics.Raycast(new Vector3(x, 0.5f, -10f), Vector3.UnitZ, out _, 50f);

    /// <summary>A wall under a parent, left long enough to be indexed with the still colliders.</summary>
    private static (Runtime Rt, SceneObject Parent, SceneObject Wall, BoxCollider Box) SettledWall()
    {
        var rt = new Runtime();
        var parent = new SceneObject("parent");
        var wall = new SceneObject("wall");
        wall.Transform.SetParent(parent.Transform);
        wall.Transform.Position = new Vector3(0f, 0.5f, 5f);
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
        Steps(rt, 120);
        Assert.True(RayHits(0f));
        return (rt, parent, wall, box);
    }

    [Fact]
    public void Still_collider_moved_by_its_transform_is_found_where_it_went()
    {
        var (rt, _, wall, _) = SettledWall();
        wall.Transform.Position = new Vector3(3f, 0.5f, 5f);
        rt.Step(0.02f);
        Assert.False(RayHits(0f));
        Assert.True(RayHits(3f));
    }

    [Fact]
    public void Still_collider_moved_by_an_ancestor_is_found_where_it_went()
    {
        var (rt, parent, _, _) = SettledWall();
        parent.Transform.Position = new Vector3(-3f, 0f, 0f);
        rt.Step(0.02f);
        Assert.False(RayHits(0f));
        Assert.True(RayHits(-3f));
    }

    [Fact]
    public void Still_collider_resized_in_place_is_found_at_its_new_size()
    {
        var (rt, _, _, box) = SettledWall();
        box.Size = new Vector3(8f, 1f, 0.2f);
        rt.Step(0.02f);
        Assert.True(RayHits(3f));
    }

    // Between physics steps a query re-reads the colliders at most once a frame, and not at all when nothing
    // changed: each change must still be noticed by the first query of the next frame.
    [Theory]
    [InlineData("move the wall")]
    [InlineData("move its parent")]
    [InlineData("shift its centre")]
    [InlineData("widen the box")]
    [InlineData("grow the ball")]
    public void Change_between_physics_steps_is_seen_by_the_next_frame_s_first_query(string change)
    {
        var (rt, parent, wall, box) = SettledWall();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(-20f, 0.5f, 5f);
        var sphere = ball.AddComponent(new SphereCollider { Radius = 0.5f });
        Steps(rt, 120);
        const float NoStep = 0.001f; // a frame too short for a physics step
        rt.Step(NoStep);
        Assert.False(RayHits(3f));
        Assert.False(RayHits(-17f));

        switch (change)
        {
            case "move the wall": wall.Transform.Position = new Vector3(3f, 0.5f, 5f); break;
            case "move its parent": parent.Transform.Position = new Vector3(3f, 0f, 0f); break;
            case "shift its centre": box.Center = new Vector3(3f, 0f, 0f); break;
            case "widen the box": box.Size = new Vector3(8f, 1f, 0.2f); break;
            default: sphere.Radius = 4f; break;
        }
        rt.Step(NoStep);

        Assert.Equal(change != "grow the ball", RayHits(3f));
        Assert.Equal(change == "grow the ball", RayHits(-17f));
    }

    [Fact]
    public void Still_collider_switched_off_is_no_longer_found()
    {
        var (rt, _, wall, _) = SettledWall();
        wall.SetActive(false);
        rt.Step(0.02f);
        Assert.False(RayHits(0f));
        wall.SetActive(true);
        rt.Step(0.02f);
        Assert.True(RayHits(0f));
    }

    // A query for layers no mover is on skips the movers' grid, so a mover put on a layer must be seen there at
    // once; a query in the same frame re-reads nothing else, and must still follow the trigger flag and the
    // collider being switched on.
    [Theory]
    [InlineData("put it on the layer", true)]
    [InlineData("put it on the layer", false)]
    [InlineData("make it solid", true)]
    [InlineData("make it solid", false)]
    [InlineData("switch it on", true)]
    [InlineData("switch it on", false)]
    public void Collider_changed_between_two_queries_is_seen_by_the_second(string change, bool moving)
    {
        const int Targets = 5;
        var rt = new Runtime();
        var wall = new SceneObject("wall") { Layer = change == "put it on the layer" ? 0 : Targets };
        wall.Transform.Position = new Vector3(0f, 0.5f, 5f);
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f), IsTrigger = change == "make it solid" });
        if (moving)
            wall.AddComponent(new RigidBody { UseGravity = false }).Velocity = Vector3.UnitY * 0.01f;
        Steps(rt, moving ? 1 : 120);
        bool Hits() => Platform.Physics.Physics.Raycast(new Vector3(0f, 0.5f, -10f), Vector3.UnitZ, out _, 50f, 1 << Targets, hitTriggers: false);
        if (change == "switch it on")
            box.Enabled = false;
        Assert.False(Hits());

        switch (change)
        {
            case "put it on the layer": wall.Layer = Targets; break;
            case "make it solid": box.IsTrigger = false; break;
            default: box.Enabled = true; break;
        }

        Assert.True(Hits());
        var probe = new Collider[1];
        Assert.Equal(1, Platform.Physics.Physics.OverlapSphere(new Vector3(0f, 0.5f, 5f), 0.5f, probe, 1 << Targets, hitTriggers: false));
    }

    [Fact]
    public void Still_colliders_are_found_after_a_crowd_of_movers_grows_the_grids()
    {
        var rt = new Runtime();
        for (var i = 0; i < 40; i++)
        {
            var post = new SceneObject("post");
            post.Transform.Position = new Vector3(i * 2f, 0.5f, 5f);
            post.AddComponent(new BoxCollider());
        }
        Steps(rt, 120);
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0f, 0.5f, 3f), Vector3.UnitZ, out _, 3f)); // indexes the posts
        var still = rt.Physics.BroadPhase.StillIndexCount;
        // Far more movers than the world held when the posts were indexed: the moving grid needs more buckets.
        for (var i = 0; i < 3000; i++)
        {
            var mover = new SceneObject("mover");
            mover.Transform.Position = new Vector3(i % 50, 0.5f, 20f + i / 50);
            mover.AddComponent(new SphereCollider { Radius = 0.2f });
            mover.AddComponent(new RigidBody { UseGravity = false }).Velocity = Vector3.UnitX;
        }
        Steps(rt, 3);

        Assert.Equal(still, rt.Physics.BroadPhase.StillIndexCount); // the posts stayed indexed as they were
        for (var i = 0; i < 40; i++)
        {
            Assert.True(Platform.Physics.Physics.Raycast(new Vector3(i * 2f, 0.5f, 3f), Vector3.UnitZ, out var post, 3f));
            Assert.IsType<BoxCollider>(post.Collider);
        }
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(10.06f, 0.5f, 19f), Vector3.UnitZ, out var hit, 2f));
        Assert.IsType<SphereCollider>(hit.Collider);
    }

    [Fact]
    public void Steps_with_only_bodies_moving_neither_index_nor_look_at_the_still_colliders_again()
    {
        var rt = new Runtime();
        for (var i = 0; i < 50; i++)
        {
            var post = new SceneObject("post");
            post.Transform.Position = new Vector3(i * 2f, 0.5f, 0f);
            post.AddComponent(new BoxCollider { IsTrigger = true });
        }
        var runner = new SceneObject("runner");
        runner.AddComponent(new SphereCollider { Radius = 0.3f });
        var body = runner.AddComponent(new RigidBody { IsKinematic = true });
        Steps(rt, 120);
        var broad = rt.Physics.BroadPhase;
        var still = broad.StillIndexCount;
        var moving = broad.MovingIndexCount;
        var looks = broad.ShapeLookCount;

        for (var i = 0; i < 60; i++)
        {
            body.MovePosition(new Vector3(i * 1.5f, 0.5f, 0f));
            rt.Step(0.02f);
        }

        Assert.Equal(still, broad.StillIndexCount);
        Assert.InRange(broad.MovingIndexCount - moving, 60, 120); // the runner moves every step: at most twice a step
        Assert.InRange(broad.ShapeLookCount - looks, 60, 120); // the runner's shape each refresh, not the fifty posts' too
    }

    [Theory]
    [InlineData("move the trigger's parent")]
    [InlineData("shrink the trigger")]
    [InlineData("switch the trigger off")]
    public void Resting_trigger_pair_ends_when_either_shape_changes(string change)
    {
        var rt = new Runtime();
        var holder = new SceneObject("holder");
        var gate = new SceneObject("gate");
        gate.Transform.SetParent(holder.Transform);
        var trigger = gate.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var log = gate.AddComponent<Contacts>();
        var brick = new SceneObject("brick");
        brick.Transform.Position = new Vector3(0.8f, 0f, 0f);
        brick.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        brick.AddComponent(new RigidBody { IsKinematic = true });
        Steps(rt, 120);
        Assert.Equal(1, log.Entered);
        Assert.True(log.Stayed > 100);

        switch (change)
        {
            case "move the trigger's parent": holder.Transform.Position = new Vector3(0f, 0f, 10f); break;
            case "shrink the trigger": trigger.Size = new Vector3(0.5f); break;
            default: trigger.Enabled = false; trigger.Enabled = true; break;
        }
        var stayed = log.Stayed;
        Steps(rt, 3);

        if (change == "switch the trigger off")
        {
            // A collider switched off and on starts afresh: the old contact ends silently, a new one enters.
            Assert.Equal(2, log.Entered);
            return;
        }
        Assert.Equal(1, log.Exited);
        Assert.Equal(stayed, log.Stayed);
    }

    /// <summary>
    /// A trigger turned a quarter of a right angle and a brick by its corner: their bounds overlap but the
    /// shapes are apart, the case every near pair that never touches is in.
    /// </summary>
    private static (Runtime Rt, SceneObject Holder, BoxCollider Trigger, SceneObject Brick, Contacts Log) NearPairApart()
    {
        var rt = new Runtime();
        var holder = new SceneObject("holder");
        var gate = new SceneObject("gate");
        gate.Transform.SetParent(holder.Transform);
        gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var trigger = gate.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        var log = gate.AddComponent<Contacts>();
        var brick = new SceneObject("brick");
        brick.Transform.Position = new Vector3(1.1f, 0f, 1.1f);
        brick.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        brick.AddComponent(new RigidBody { IsKinematic = true });
        Steps(rt, 120);
        Assert.Equal(0, log.Entered);
        return (rt, holder, trigger, brick, log);
    }

    [Fact]
    public void Near_pair_apart_is_not_tested_again_while_both_stand_still()
    {
        var (rt, _, _, _, log) = NearPairApart();
        var tests = rt.Physics.TriggerTestCount;
        Steps(rt, 60);
        Assert.Equal(tests, rt.Physics.TriggerTestCount);
        Assert.Equal(0, log.Entered);
    }

    [Theory]
    [InlineData("move the brick in")]
    [InlineData("grow the trigger")]
    [InlineData("turn the trigger's parent")]
    public void Near_pair_apart_touches_once_either_shape_changes_onto_the_other(string change)
    {
        var (rt, holder, trigger, brick, log) = NearPairApart();
        switch (change)
        {
            case "move the brick in": brick.Transform.Position = new Vector3(0.6f, 0f, 0.6f); break;
            case "grow the trigger": trigger.Size = new Vector3(3f); break;
            default: holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f); break;
        }
        Steps(rt, 3);
        Assert.Equal(1, log.Entered);
        Assert.Equal(2, log.Stayed);
    }

    // A refresh looks only at the movers and at still colliders whose transforms moved; what settles and what
    // wakes must change the movers in the order a look at every collider gives, as queries meet movers in it.
    [Fact]
    public void Colliders_settle_and_wake_in_the_order_a_look_at_every_collider_gives()
    {
        var quick = PlayAndRecordOrder(lookAtEveryCollider: false);
        var full = PlayAndRecordOrder(lookAtEveryCollider: true);
        Assert.Equal(full, quick);
    }

    private static List<string> PlayAndRecordOrder(bool lookAtEveryCollider)
    {
        var rt = new Runtime();
        rt.Physics.GroundEnabled = false;
        var random = new Random(11);
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 40; i++)
        {
            var box = new SceneObject("box" + i);
            box.Transform.Position = new Vector3(i % 8, 0f, i / 8);
            boxes.Add(box.AddComponent(new BoxCollider { Size = new Vector3(0.5f), IsTrigger = true }));
        }
        var order = new List<string>();
        var found = new Collider[64];
        for (var step = 0; step < 240; step++)
        {
            // Every few steps a handful of boxes is nudged: still ones wake, and the rest settle in their time.
            if (step % 7 == 0)
            {
                for (var k = 0; k < 5; k++)
                    boxes[random.Next(boxes.Count)].Transform.Position += new Vector3(0f, 0.01f, 0f);
            }
            if (lookAtEveryCollider)
                boxes[0].Center = boxes[0].Center; // an authored edit: the refresh looks at every collider
            rt.Step(0.02f);
            var n = Platform.Physics.Physics.OverlapSphere(new Vector3(4f, 0f, 3f), 1e4f, found);
            order.Add(string.Join(' ', found.Take(n).Select(c => c.Name)));
        }
        return order;
    }
}
