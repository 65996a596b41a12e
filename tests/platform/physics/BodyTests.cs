/*
 * Runs small physics scenes in steps of 0.02 seconds and compares position, velocity and spin with
 * values worked out by hand. The scenes cover landing, force modes, constraints, kinematic bodies,
 * heaps of bricks, the number of contact evaluations and the inertia behind spin. Body makes a
 * test object and Run lets time pass; a Runtime is made first, since Body is not given one. Tests
 * of free motion switch the ground off so that no contact disturbs the sums.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace PlatformTests.Physics;

public class BodyTests
{
    /// <summary>
    /// Expected values are worked out from this length, and some loops count on it: 50 steps are
    /// one second, and 5 are the 0.1 s between two dropped bricks.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Both shapes reach 0.25 from the centre (half of 0.5, or the radius), so one lying flat has
    /// its centre 0.25 above what carries it. The landing tests build on that number.
    /// </summary>
    private static RigidBody Body(Vector3 at, bool box = true, float mass = 1f)
    {
        var obj = new SceneObject("body");
        obj.Transform.Position = at;
        if (box)
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        else
            obj.AddComponent(new SphereCollider { Radius = 0.25f });
        return obj.AddComponent(new RigidBody { Mass = mass });
    }

    private static void Run(Runtime rt, float seconds)
    {
        // The time is a sum of floats, so the number of steps can be one off seconds / Step. That
        // is fine for settling; a test that needs an exact count loops over whole steps.
        for (var t = 0f; t < seconds; t += Step)
            rt.Step(Step);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 35f)]
    public void Dropped_body_bounces_and_rests_on_the_ground_within_three_seconds(bool box, float tilt)
    {
        var rt = new Runtime();
        var body = Body(new Vector3(0f, 4f, 0f), box);
        // A tilt of 35 also gives 17.5 about Z, so the box comes down on a corner and not flat on
        // a face.
        body.Transform.Rotation = MathX.Euler(tilt, 0f, tilt * 0.5f);
        var lowest = float.MaxValue;
        var bounced = false;
        var wasFalling = false;
        for (var t = 0f; t < 3f; t += Step)
        {
            rt.Step(Step);
            lowest = MathF.Min(lowest, body.Position.Y);
            // Upward speed counts as a bounce only after a fall faster than 1, so a small upward
            // jitter before the drop would not pass.
            wasFalling |= body.Velocity.Y < -1f;
            bounced |= wasFalling && body.Velocity.Y > 0.2f;
        }

        Assert.True(bounced, "no bounce");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // Taken from the bounds because a tilted box may end up on any face; its lowest point has
        // to lie within 0.02 of height 0.
        body.GetComponent<Collider>()!.GetBounds(out var min, out _);
        Assert.InRange(min.Y, -0.02f, 0.02f);
        // This is the lowest centre of the whole run, which shows a body that went through and was
        // pushed back up; the final pose would not.
        Assert.True(lowest > -0.1f, "fell through the ground");
    }

    [Fact]
    public void Body_lands_on_a_static_box_and_stays_on_it()
    {
        var rt = new Runtime();
        var table = new SceneObject("table");
        table.Transform.Position = new Vector3(0f, 1f, 0f);
        table.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.2f, 4f) });
        var body = Body(new Vector3(0f, 3f, 0f), box: false);
        Run(rt, 3f);

        // The table top is at 1 + 0.2 / 2 = 1.1 and the ball's radius is 0.25, so its centre rests
        // at 1.35.
        Assert.InRange(body.Position.Y, 1.1f + 0.25f - 0.02f, 1.1f + 0.25f + 0.02f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Force_modes_change_velocity_as_their_mode_says()
    {
        var rt = new Runtime();
        rt.Physics.Gravity = Vector3.Zero;
        rt.Physics.GroundEnabled = false;
        var body = Body(Vector3.Zero, mass: 2f);
        // Drag would slow the spin, and the yaw check below expects a full step at 1 radian per
        // second.
        body.AngularDrag = 0f;

        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(new Vector3(2f, 0f, 0f), body.Velocity);          // J / m, at once
        body.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
        Assert.Equal(new Vector3(2f, 3f, 0f), body.Velocity);          // Δv, at once, whatever the mass

        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, 0f, 100f));                      // continuous: F × step / m at the step
        Assert.Equal(Vector3.Zero, body.Velocity);
        rt.Step(Step);
        Assert.Equal(100f * Step / 2f, body.Velocity.Z, 4);

        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Acceleration);
        rt.Step(Step);
        // The mass of 2 plays no part: 100 × 0.02 = 2, twice what the same vector gave as a force.
        Assert.Equal(100f * Step, body.Velocity.Z, 4);
        var before = body.Position.Z;
        rt.Step(Step);
        // No force is added for this step, so the speed stays 2 and the body moves 2 × 0.02 =
        // 0.04. An acceleration that lasted beyond its step would carry it further.
        Assert.Equal(before + 100f * Step * Step, body.Position.Z, 4);  // velocity carries it on

        body.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        Assert.Equal(1f, body.AngularVelocity.Y, 4);
        var yaw = body.Transform.EulerAngles.Y;
        rt.Step(Step);
        // 1 radian per second over 0.02 s is 0.02 radians, about 1.15 degrees, and EulerAngles is
        // in degrees.
        Assert.Equal(yaw + Step * MathX.Rad2Deg, body.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Gravity_and_constant_force_accelerate_every_step()
    {
        var rt = new Runtime();
        rt.Physics.GroundEnabled = false;
        var falling = Body(new Vector3(0f, 100f, 0f));
        var pushed = Body(new Vector3(10f, 100f, 0f));
        pushed.UseGravity = false;
        pushed.SceneObject.AddComponent(new ConstantForce { Force = new Vector3(0f, 0f, 2f) });
        for (var i = 0; i < 50; i++)
            rt.Step(Step);

        // 50 steps of 0.02 make one second, so the speed equals the acceleration.
        Assert.Equal(-9.81f, falling.Velocity.Y, 2);
        // With the mass of 1 that Body gives by default, a force of 2 adds 2 in that second.
        Assert.Equal(2f, pushed.Velocity.Z, 3);
        Assert.Equal(0f, pushed.Velocity.Y);
    }

    [Fact]
    public void Constraints_freeze_the_axes_they_name()
    {
        var rt = new Runtime();
        rt.Physics.GroundEnabled = false;
        var body = Body(new Vector3(0f, 10f, 0f));
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        body.AddForce(new Vector3(1f, 5f, 1f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(3f, 3f, 3f), ForceMode.Impulse);
        rt.Step(Step);

        // Gravity is still on here, so a Y of exactly 0 shows that both the push of 5 and the fall
        // are held back, while X and Z keep theirs.
        Assert.Equal(new Vector3(1f, 0f, 1f), body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(10f, body.Position.Y);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_block_dynamic_ones()
    {
        var rt = new Runtime();
        var platform = Body(new Vector3(0f, 1f, 0f));
        platform.IsKinematic = true;
        platform.AddForce(Vector3.UnitY * 100f);
        var ball = Body(new Vector3(0f, 3f, 0f), box: false);
        Run(rt, 2f);

        // Compared exactly: a drift of any size from gravity, the force or the landing ball would
        // fail.
        Assert.Equal(new Vector3(0f, 1f, 0f), platform.Position);
        // The platform's top is at 1 + 0.25 = 1.25, and the radius puts the ball's centre at 1.5.
        Assert.InRange(ball.Position.Y, 1.25f + 0.25f - 0.03f, 1.25f + 0.25f + 0.02f);
    }

    [Fact]
    public void A_pile_of_bricks_settles_without_sinking()
    {
        var rt = new Runtime();
        var bricks = new List<RigidBody>();
        // Bricks 0.5 high start 0.7 apart, so each falls through a gap of 0.2, and the shift of
        // 0.1 makes them land off centre.
        for (var i = 0; i < 4; i++)
            bricks.Add(Body(new Vector3(0.1f * i, 0.5f + i * 0.7f, 0f)));
        Run(rt, 4f);

        foreach (var b in bricks)
        {
            // A brick flat on the ground has its centre at 0.25, which leaves 0.05 for sinking.
            Assert.True(b.Position.Y > 0.2f, $"brick sank to {b.Position.Y}");
            Assert.True(b.Velocity.Length() < 0.2f, $"brick still moving at {b.Velocity}");
        }
    }

    [Fact]
    public void A_wall_knocked_down_brick_by_brick_comes_to_rest_above_the_ground()
    {
        var rt = new Runtime();
        var bricks = new List<RigidBody>();
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 6; x++)
            {
                var o = new SceneObject("brick");
                // The spacing equals the brick's size, so the wall has no gaps, and the lowest
                // row's centre at 0.15 puts its underside on the ground.
                o.Transform.Position = new Vector3(x * 0.5f - 1.25f, 0.15f + y * 0.3f, 10f);
                o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 0.3f) });
                // Kinematic until its turn comes, so the part of the wall not yet released stays
                // in place.
                bricks.Add(o.AddComponent(new RigidBody { IsKinematic = true }));
            }
        }
        // Top brick first, one every 0.1 s, each pushed up and back with a sideways kick, as a shot wall drops them.
        for (var f = 0; f < 400; f++)
        {
            // The 36th and last brick goes at f = 175, which leaves 225 of the 400 steps, or 4.5
            // s, to settle.
            if (f % 5 == 0 && f / 5 < bricks.Count)
            {
                // The list was filled row by row from the bottom, so counting from its end starts
                // at the top: f = 0 takes index 35, f = 5 takes 34.
                var b = bricks[^(1 + f / 5)];
                // Has to come before the push, since a kinematic body ignores forces.
                b.IsKinematic = false;
                // The sideways part lies between -90 and 90: f = 0 gives -90, f = 5 gives 60.
                b.AddForce(new Vector3((f % 7 - 3) * 30f, 100f, -100f));
            }
            rt.Step(Step);
        }

        // 4.5 seconds after the last drop everything lies still, none sunk into the ground.
        foreach (var b in bricks)
        {
            b.GetComponent<Collider>()!.GetBounds(out var min, out _);
            Assert.True(min.Y > -0.03f, $"brick sank to {min.Y}");
            Assert.True(b.Velocity.Length() < 0.1f && b.AngularVelocity.Length() < 0.2f, $"brick still moving: {b.Velocity} {b.AngularVelocity}");
        }
    }

    /// <summary>
    /// A box sunk a little into a table top: leaving it, its contacts push nothing and are worked
    /// once (the passes stop when none changes); landing on it, they are worked over several passes.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(-3f, false)]
    public void Contacts_that_push_nothing_are_worked_once_a_step(float upwardSpeed, bool once)
    {
        var rt = new Runtime();
        var table = new SceneObject("table");
        table.Transform.Position = new Vector3(0f, 0.5f, 0f);
        table.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });
        var body = Body(new Vector3(0f, 1.15f, 0f)); // 0.1 into the table; a step moves it 0.06
        body.Velocity = new Vector3(0f, upwardSpeed, 0f);
        rt.Step(Step);

        // Without a contact both counts could be 0 and the equality below would prove nothing.
        Assert.True(rt.Physics.ContactCount > 0, "no contact with the table");
        var worked = rt.Physics.ImpulseEvaluationCount;
        if (once)
            Assert.Equal(rt.Physics.ContactCount, worked);
        else
            Assert.True(worked > rt.Physics.ContactCount, $"{worked} evaluations for {rt.Physics.ContactCount} contacts");
    }

    // Impulses turn into spin through a world inertia matrix (worked out once a step for the solver); it must
    // agree with turning into the body's own axes, dividing by its moments there and turning back, frozen turns
    // left out.
    [Theory]
    [InlineData(0f, 0f, 0f, RigidBodyConstraints.None)]
    [InlineData(30f, 45f, 10f, RigidBodyConstraints.None)]
    [InlineData(-70f, 15f, 120f, RigidBodyConstraints.FreezeRotationX)]
    [InlineData(5f, -80f, 33f, RigidBodyConstraints.FreezeRotationY | RigidBodyConstraints.FreezeRotationZ)]
    public void Inertia_of_a_step_turns_impulses_as_the_body_axes_do(float x, float y, float z, RigidBodyConstraints constraints)
    {
        _ = new Runtime();
        var obj = new SceneObject("plank");
        obj.Transform.Rotation = MathX.Euler(x, y, z);
        obj.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.4f, 1.2f) });
        var body = obj.AddComponent(new RigidBody { Mass = 2.5f, Constraints = constraints });
        // Used in place of a step, so the body keeps exactly the rotation given.
        Platform.Runtime.Current.Physics.SyncTransforms();

        var rotation = obj.Transform.Rotation;
        // The squares of half the box's sizes 3, 0.4 and 1.2.
        var h = new Vector3(1.5f, 0.2f, 0.6f) * new Vector3(1.5f, 0.2f, 0.6f);
        // About X this is (0.04 + 0.36) × 2.5 / 3, or about 0.333. The three differ, so a mix-up
        // of axes would show.
        var moments = new Vector3(h.Y + h.Z, h.X + h.Z, h.X + h.Y) * (2.5f / 3f); // a box's, about its own axes
        foreach (var v in new[] { Vector3.UnitX, new Vector3(0.3f, -2f, 1.1f), new Vector3(-4f, 0.5f, -0.25f) })
        {
            // Read from the inside out: the conjugate turns v into the body's axes, the division
            // works there, the rotation turns it back, and the frozen turns go last, in world
            // axes.
            var turned = body.FreezeAngular(Vector3.Transform(Vector3.Transform(v, Quaternion.Conjugate(rotation)) / moments, rotation));
            // Both calls, with and without a stamp, must agree with the long way. The tolerance
            // grows with the result's length once that is above 1, as float error does.
            foreach (var applied in new[] { body.ApplyInverseInertia(v), body.ApplyInverseInertia(v, stamp: 1) })
                Assert.True(Vector3.Distance(turned, applied) <= 1e-5f * MathF.Max(1f, turned.Length()), $"{v}: {turned} against {applied}");
        }
    }
}
