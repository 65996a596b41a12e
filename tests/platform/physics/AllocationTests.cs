/*
 * Counts the bytes the current thread allocates while a Runtime steps, and expects zero. Each test
 * builds its objects, runs unmeasured steps so that buffers reach their size and first-use work is
 * done, then reads the counter before and after the work in question. The cases are steady
 * stepping with queries, pooled objects switched on, and components enabled in play. A last check
 * in each shows that the work really took place.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace PlatformTests.Physics;

public class AllocationTests
{
    private sealed class Sweeper : Behaviour
    {
        /// <summary>
        /// Made once and handed to the queries on each step; an array made inside the step would
        /// itself be counted.
        /// </summary>
        public readonly RaycastHit[] Hits = new RaycastHit[4];
        public readonly Collider[] Near = new Collider[4];
        public int Found;

        protected internal override void OnPhysicsStep()
        {
            var p = Transform.Position;
            // Found adds up the hits of the queries and the trigger calls, so a zero at the end
            // means that nothing was met.
            Found += Platform.Physics.Physics.SphereCastAll(p, 0.2f, Vector3.UnitZ, Hits, 2f);
            Found += Platform.Physics.Physics.Raycast(p, Vector3.UnitZ, out _, 5f) ? 1 : 0;
            Found += Platform.Physics.Physics.BoxCast(p, new Vector3(0.2f), Vector3.UnitZ, out _, Quaternion.Identity, 2f) ? 1 : 0;
            Found += Platform.Physics.Physics.OverlapSphere(p, 1f, Near);
            Transform.Position = p + new Vector3(0f, 0f, 0.1f);
        }

        protected internal override void OnTriggerStayed(Collider other) => Found++;
    }

    [Fact]
    public void Steps_with_casts_triggers_and_falling_bodies_allocate_nothing()
    {
        var rt = new Runtime();
        for (var i = 0; i < 120; i++)
        {
            var target = new SceneObject("target");
            target.Transform.Position = new Vector3(i % 10, 0.5f, i * 0.5f);
            // Even targets are triggers and odd ones solid, so the steps deal with both kinds.
            target.AddComponent(new BoxCollider { IsTrigger = i % 2 == 0 });
            var mover = new SceneObject("mover");
            // Starts 3 before its own target and moves 0.1 a step: level with it after 30 steps,
            // with the next in its column (5 further on) after 80, and with the one after that at
            // step 130, when bytes are being counted.
            mover.Transform.Position = new Vector3(i % 10, 0.5f, i * 0.5f - 3f);
            mover.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            mover.AddComponent(new RigidBody { IsKinematic = true });
            mover.AddComponent<Sweeper>();
            var brick = new SceneObject("brick");
            brick.Transform.Position = new Vector3(i % 10 + 0.5f, 2f + i % 3, i * 0.5f);
            brick.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            brick.AddComponent(new RigidBody());
        }
        for (var i = 0; i < 100; i++)
            rt.Step(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            rt.Step(0.02f);

        // The counter is read before FindFirst runs, so what the search may allocate is left out.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rt.FindFirst<Sweeper>()!.Found > 0);
    }

    /// <summary>About a busy level's worth: gates, bullets touching them and bricks resting on the ground, most taken from a pool in play.</summary>
    [Fact]
    public void Pooled_objects_joining_the_world_in_play_grow_no_buffer()
    {
        var rt = new Runtime();
        var pooled = new List<SceneObject>();
        for (var i = 0; i < 120; i++)
        {
            var gate = new SceneObject("gate");
            gate.Transform.Position = new Vector3(i % 10, 0.5f, i * 0.5f);
            gate.AddComponent(new BoxCollider { IsTrigger = true });
            var bullet = new SceneObject("bullet");
            bullet.Transform.Position = new Vector3(i % 10, 0.5f, i * 0.5f - 0.2f);
            bullet.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            bullet.AddComponent(new RigidBody { IsKinematic = true });
            var brick = new SceneObject("brick");
            brick.Transform.Position = new Vector3(i % 10 + 0.5f, 0.2f, i * 0.5f);
            brick.AddComponent(new BoxCollider { Size = new Vector3(0.4f) });
            brick.AddComponent(new RigidBody());
            // The first 20 sets stay on and give the warm-up something to work with. The other 100
            // put 200 objects into the pool, while their gates stay active.
            if (i < 20)
                continue;
            bullet.SetActive(false);
            brick.SetActive(false);
            pooled.Add(bullet);
            pooled.Add(brick);
        }
        for (var i = 0; i < 60; i++)
            rt.Step(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in pooled)
            o.SetActive(true);
        for (var i = 0; i < 60; i++)
            rt.Step(0.02f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Of the 120 bullets only 20 were on during the warm-up, so this asks whether the pooled
        // ones have joined and touch their gates.
        Assert.True(rt.Physics.TriggerPairCount > 100);
    }

    /// <summary>Soldiers and falling plates: given their collider and body at set-up, switched off, and let go in play.</summary>
    [Fact]
    public void Bodies_made_switched_off_join_the_world_in_play_without_allocating()
    {
        var rt = new Runtime();
        var parts = new List<(BoxCollider Box, RigidBody Body)>();
        for (var i = 0; i < 40; i++)
        {
            var soldier = new SceneObject("soldier");
            soldier.Transform.Position = new Vector3(i * 3f, 0.5f, 0f);
            // Here the object stays active and only its two components are off, unlike the pooled
            // objects, which are switched off whole.
            parts.Add((soldier.AddComponent(new BoxCollider { Enabled = false }), soldier.AddComponent(new RigidBody { Enabled = false })));
        }
        // Half of them let go and taken back first, so the world's own lists have room for as many bodies.
        foreach (var (box, body) in parts.Take(20))
        {
            box.Enabled = true;
            body.Enabled = true;
        }
        // A step while the 20 are on, and another once they are off again, let the world take them
        // in and drop them before the count starts.
        rt.Step(0.02f);
        foreach (var (box, body) in parts.Take(20))
        {
            body.Enabled = false;
            box.Enabled = false;
        }
        rt.Step(0.02f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // An indexed loop, because the enumerator of Skip would be allocated inside the measured
        // part.
        for (var i = 20; i < parts.Count; i++)
        {
            parts[i].Box.Enabled = true;
            parts[i].Body.Enabled = true;
        }
        rt.Step(0.02f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The box was enabled before its body, so it must have found a body that joined after it.
        Assert.All(parts.Skip(20), p => Assert.Same(p.Body, p.Box.AttachedRigidBody));
    }
}
