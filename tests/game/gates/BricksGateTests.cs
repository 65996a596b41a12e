/*
 * Covers the brick wall that can stand in front of a gate: how many bricks a hit drops, when the
 * gate's own collider opens, and what becomes of fallen bricks. The tests build a small gate and
 * wall by hand, or take the real gate template, then step one frame so that the gate sets up its
 * wall before the first hit. Hits are direct calls to Damage, so no bullet has to fly. The child
 * count of the wall tells how many bricks still stand, since a dropped brick leaves its parent.
 */
using System.Numerics;
using GameTests.Interactables;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Content;
using Vantrel.RunnerGenerator;

namespace GameTests.Gates;

public class BricksGateTests
{
    /// <summary>
    /// Builds a gate whose wall and lock both start inactive; the gate itself switches the wall on
    /// in its first frame if m_UseBrickObstacle is set. A test may therefore still change the
    /// gate's fields between this call and the first step.
    /// </summary>
    private static (GateDefault gate, BricksGate wall) Walled(int bricks, int health, bool doubleTriple = false)
    {
        var gate = Probe.Thing<GateDefault>(new Vector3(0f, 0f, 10f), g =>
        {
            var lockObj = new SceneObject("lock", g.Transform);
            lockObj.SetActive(false);
            g.m_LockObstacle = lockObj.AddComponent<Obstacle>();
            var wallObj = new SceneObject("bricks", g.Transform);
            wallObj.SetActive(false);
            var wall = wallObj.AddComponent<BricksGate>();
            wall.m_Gate = g;
            wall.m_DoubleTriple = doubleTriple;
            wall.m_Colliders.Add(wallObj.AddComponent(new BoxCollider { IsTrigger = true }));
            for (var i = 0; i < bricks; i++)
                new SceneObject("brick" + i, wallObj.Transform).AddComponent(new RigidBody { IsKinematic = true });
            g.m_Brick = wallObj;
            g.m_UseBrickObstacle = true;
            g.m_BrickHealth = health;
        });
        return (gate, gate.m_Brick!.GetComponent<BricksGate>()!);
    }

    private static Bullet Shot() => new SceneObject("bullet").AddComponent<Bullet>();

    [Fact]
    public void A_wall_drops_its_share_of_bricks_per_hit_and_opens_the_gate_when_gone()
    {
        var rt = new Runtime();
        var (gate, wall) = Walled(13, 4);
        rt.Step(Probe.Frame);
        // Each hit drops bricks / health in whole numbers: 13 / 4 = 3, which leaves one brick over
        // for the last hit.
        Assert.Equal(3, wall.splashCount);
        Assert.Equal(4, wall.m_MaxHealth);
        var gateBox = gate.GetComponent<BoxCollider>()!;
        Assert.False(gateBox.Enabled); // shut behind the wall
        // Three hits leave 10, 7 and 4 bricks. The gate has to stay shut through all of them.
        for (var hit = 1; hit <= 3; hit++)
        {
            wall.Damage(Shot(), Vector3.Zero);
            Assert.Equal(13 - 3 * hit, wall.Transform.ChildCount);
        }
        Assert.False(gateBox.Enabled);
        wall.Damage(Shot(), Vector3.Zero); // the fourth hit drops its three, then the last one
        Assert.Equal(0, wall.Transform.ChildCount);
        Assert.True(gateBox.Enabled);
        // The wall's own trigger goes off as the gate's comes on, so the two swap.
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Bricks_knocked_off_a_wall_fall_shrink_and_go_without_garbage()
    {
        var rt = new Runtime();
        // One bullet serves every hit, because making one inside the measured stretch would itself
        // count as garbage.
        var shot = Shot();
        void KnockDown(BricksGate wall)
        {
            // Four hits match the wall's health of 4, so all 13 bricks are down before the long
            // wait begins.
            for (var hit = 0; hit < 4; hit++)
            {
                wall.Damage(shot, Vector3.Zero);
                rt.Step(Probe.Frame);
            }
            // Past the wait and the shrink: every brick is gone.
            for (var i = 0; i < 120; i++)
                rt.Step(Probe.Frame);
        }
        // Two walls the same way first, then gone, so the queues and the scene's root list reach their size.
        for (var i = 0; i < 2; i++)
        {
            var (earlierGate, earlier) = Walled(13, 4);
            rt.Step(Probe.Frame);
            KnockDown(earlier);
            SceneObject.Destroy(earlierGate.SceneObject);
        }
        var (_, wall) = Walled(13, 4);
        rt.Step(Probe.Frame);
        // Collected now because the bricks leave the wall as they fall, and before the measurement
        // because the list allocates.
        var bricks = new List<Transform>();
        for (var i = 0; i < wall.Transform.ChildCount; i++)
            bricks.Add(wall.Transform.GetChild(i));

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        KnockDown(wall);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(bricks, b => Assert.True(b.SceneObject.IsDestroyed));
    }

    [Fact]
    public void A_double_triple_wall_never_opens_its_gate()
    {
        var rt = new Runtime();
        var (gate, wall) = Walled(2, 0, doubleTriple: true);
        rt.Step(Probe.Frame);
        wall.Damage(Shot(), Vector3.Zero); // health 0: all bricks fall at the first hit
        Assert.Equal(0, wall.Transform.ChildCount);
        // The bricks are gone as with a plain wall, but the gate's collider stays off;
        // m_DoubleTriple alone makes the difference.
        Assert.False(gate.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Without_its_wall_the_gate_stays_open()
    {
        var rt = new Runtime();
        var (gate, _) = Walled(6, 2);
        // Set before the first step, while the gate has not yet decided whether to put up its
        // wall.
        gate.m_UseBrickObstacle = false;
        rt.Step(Probe.Frame);
        Assert.False(gate.m_Brick!.ActiveSelf);
        Assert.True(gate.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_standing_wall_adds_no_bodies_to_the_physics_world_and_a_knocked_out_brick_flies_out()
    {
        using var harness = new GameHarness();
        var physics = harness.Runtime.Physics;
        var gate = SceneObject.Instantiate(TemplateRegistry.Current.Get("Gate")!, new Vector3(0f, 0f, 30f), Quaternion.Identity).GetComponent<GateDefault>()!;
        gate.m_UseBrickObstacle = true;
        gate.m_BrickHealth = 4;
        harness.Step();
        var wall = gate.m_Brick!.GetComponent<BricksGate>()!;
        Assert.True(wall.SceneObject.ActiveInHierarchy);
        // Held before the hit, since the first child is among the bricks that drop and can't be
        // reached through the wall afterwards.
        var brick = wall.Transform.GetChild(0);
        var standing = brick.Position;
        Assert.Equal(0, physics.BodyCount);

        wall.Damage(Shot(), Vector3.Zero);
        harness.Step(30);
        // A brick joins the physics world when it is knocked out, so one hit adds exactly one
        // share of bodies and the standing ones still add none.
        Assert.Equal(wall.splashCount, physics.BodyCount);
        Assert.True(Vector3.Distance(brick.Position, standing) > 0.2f, $"moved from {standing} to {brick.Position}");
    }
}
