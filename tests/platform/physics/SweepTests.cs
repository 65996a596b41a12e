/*
 * Shows how a fast mover avoids passing through a thin wall: before moving, it sweeps a sphere
 * over the distance of the coming step. Sweeper does this in OnPhysicsStep, and the test steps the
 * runtime and checks what it hit and where it stopped.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace PlatformTests.Physics;

public class SweepTests
{
    /// <summary>A bullet-like mover: sweeps ahead over the distance of one step and stops at what it hits.</summary>
    private sealed class Sweeper : Behaviour
    {
        /// <summary>
        /// Must be set by whoever adds the component, since OnPhysicsStep reads it unchecked.
        /// </summary>
        public RigidBody Body = null!;
        public Collider? Hit;

        protected internal override void OnPhysicsStep()
        {
            var v = Body.Velocity;
            var step = v.Length() * Time.Delta;
            // Also ends the work after a hit: the velocity is then zero, so later steps leave Hit
            // and the position alone.
            if (step <= 0f)
                return;
            // The velocity gives the direction and step the reach; the mask matches the wall's
            // layer 7.
            if (Platform.Physics.Physics.SphereCast(Transform.Position, 0.05f, v, out var hit, step, 1 << 7))
            {
                Body.Velocity = Vector3.Zero;
                // Backs off 0.1 along the surface normal, more than the sweep radius of 0.05, so
                // the mover ends up clear of the wall.
                Transform.Position = hit.Point + hit.Normal * 0.1f;
                Hit = hit.Collider;
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_fast_small_sphere_does_not_tunnel_through_a_thin_box(float turn)
    {
        var rt = new Runtime();
        var wall = new SceneObject("wall") { Layer = 7 };
        wall.Transform.Position = new Vector3(0f, 1f, 7.3f);
        wall.Transform.Rotation = Platform.MathX.Euler(0f, turn, 0f);
        // A trigger does not block bodies, so nothing but the sweep can stop the bullet.
        var wallCollider = wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.02f), IsTrigger = true });
        var bullet = new SceneObject("bullet");
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = bullet.AddComponent(new RigidBody { UseGravity = false });
        var sweeper = bullet.AddComponent(new Sweeper { Body = body });
        body.Velocity = new Vector3(0f, 0f, 600f); // 12 units per step, far more than the wall is thick

        for (var i = 0; i < 10; i++)
            rt.Step(0.02f);

        Assert.Same(wallCollider, sweeper.Hit);
        Assert.True(bullet.Transform.Position.Z < 7.3f, $"bullet went through to z = {bullet.Transform.Position.Z}");
    }
}
