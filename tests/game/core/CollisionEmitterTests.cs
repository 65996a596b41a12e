/*
 * Drops a ball from inside or near a trigger zone onto a floor box and records what the emitter's
 * lists deliver. Handlers receive the contact or the other collider together with the emitter's
 * own object, so each recorded string joins both names.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Core;

namespace GameTests.Core;

public sealed class CollisionEmitterTests
{
    private readonly Runtime _runtime = new();

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            _runtime.Step(1f / 60f);
    }

    [Fact]
    public void Solid_contacts_and_trigger_overlaps_reach_their_lists_with_the_emitters_own_object()
    {
        // Moves the built-in ground far down, so the floor box, whose top is at -0.5 + 0.5 = 0, is
        // what stops the ball.
        _runtime.Physics.GroundHeight = -100f;
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0f, 2.5f, 0f);
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<RigidBody>().Bounciness = 0f;
        var emitter = ball.AddComponent<CollisionEmitter>();
        var seen = new List<string>();
        emitter.m_OnCollisionEnter.Add((c, self) => seen.Add($"hit {c.Collider.Name} {self.Name}"));
        emitter.m_OnTriggerEnter.Add((c, self) => seen.Add($"enter {c.Name} {self.Name}"));
        emitter.m_OnTriggerExit.Add((c, self) => seen.Add($"exit {c.Name} {self.Name}"));
        var resting = 0;
        emitter.m_OnCollisionStay.Add((c, _) => resting++);

        Step(180);
        // 180 frames are three seconds, enough to fall and come to rest. Distinct drops repeated
        // contacts but keeps the order of first appearance.
        Assert.Equal(["enter Zone Ball", "exit Zone Ball", "hit Floor Ball"], seen.Distinct());
        Assert.True(resting > 0);
        _ = zoneCollider;
    }
}
