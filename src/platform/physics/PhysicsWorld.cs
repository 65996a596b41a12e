using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Physics;

/// <summary>
/// The physics simulation of one runtime, advanced one fixed step at a time by the frame loop: bodies
/// integrate, contacts with solid colliders and the ground settle them, solid contacts are reported,
/// then trigger contacts are delivered (3D, then 2D). Casts and overlaps read the colliders as they stood at the last physics step
/// or at the first query of the frame, whichever came later (<see cref="SyncTransforms"/> forces it).
/// Nothing here allocates once buffers have grown to the population.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Colliders a level holds at its busiest. The step's buffers start at sizes made for it, so playing a level
    /// never grows them; a bigger world grows them once.
    /// </summary>
    internal const int LevelPopulation = 1024;

    /// <summary>Layers hit by queries that give no mask: all but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    private readonly TimeState _time;
    private readonly BroadPhase _broad;
    private readonly ContactSolver _solver = new();
    private readonly TriggerTracker _triggers = new();
    private readonly Trigger2DTracker _triggers2D = new();
    private readonly ColliderList _candidates = new(LevelPopulation / 4);
    // A subtree's colliders when its body comes or goes; sized ahead, as bodies are also switched on in play.
    private readonly List<Collider> _scratchColliders = new(64);
    private readonly int[] _layerCollisions = new int[32];
    private int _nextId;
    private int _syncedFrame = -1;
    private int _syncedStep = -1;

    internal PhysicsWorld(TimeState time, PoseClock poses)
    {
        _time = time;
        _broad = new BroadPhase(Colliders, poses);
        Array.Fill(_layerCollisions, ~0);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>An infinite ground plane that dynamic bodies rest on (it is no collider: casts do not see it).</summary>
    public bool GroundEnabled { get; set; } = true;
    public float GroundHeight { get; set; }

    /// <summary>Edge of a broad-phase cell, in world units; about the size of a typical collider.</summary>
    public float CellSize
    {
        get => _broad.CellSize;
        set
        {
            _broad.CellSize = value;
        }
    }

    public int StepCount { get; private set; }
    public int ColliderCount => Colliders.Count;
    public int BodyCount => Bodies.Count;
    public int TriggerPairCount => _triggers.PairCount;
    internal int TriggerTestCount => _triggers.TestCount;
    internal int ContactCount => _solver.ContactCount;
    internal int ImpulseEvaluationCount => _solver.ImpulseEvaluationCount;

    internal List<Collider> Colliders { get; } = new(LevelPopulation);
    internal BroadPhase BroadPhase => _broad;
    internal List<RigidBody> Bodies { get; } = new(LevelPopulation / 2);
    internal List<Collider2D> Colliders2D { get; } = new();

    // ---- layers -----------------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
            return;
        if (ignore)
        {
            _layerCollisions[a] &= ~(1 << b);
            _layerCollisions[b] &= ~(1 << a);
        }
        else
        {
            _layerCollisions[a] |= 1 << b;
            _layerCollisions[b] |= 1 << a;
        }
    }

    public bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1 << b)) != 0;

    /// <summary>A bit for each layer that <paramref name="layer"/> collides with.</summary>
    internal int LayersCollidingWith(int layer) => _layerCollisions[layer];

    // ---- stepping ---------------------------------------------------------------------------

    internal void Step(float step)
    {
        Integrate(step);
        Rebuild();
        _solver.Solve(this, _broad);
        _solver.DeliverCollisions();
        _triggers.Update(this, _broad);
        _triggers2D.Update(this);
        StepCount++;
        _syncedStep = StepCount;
        _syncedFrame = _time.FrameCount;
    }

    private void Integrate(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            if (b.IsKinematic || b.Asleep)
            {
                b.PendingAcceleration = b.PendingAngularAcceleration = Vector3.Zero;
                continue;
            }
            var v = b.Velocity + (b.PendingAcceleration + (b.UseGravity ? gravity : Vector3.Zero)) * dt;
            var w = b.AngularVelocity + b.PendingAngularAcceleration * dt;
            b.PendingAcceleration = b.PendingAngularAcceleration = Vector3.Zero;
            if (b.Drag > 0f)
                v /= 1f + b.Drag * dt;
            if (b.AngularDrag > 0f)
                w /= 1f + b.AngularDrag * dt;
            b.SetVelocities(v, w);
            v = b.Velocity;
            w = b.AngularVelocity;
            var t = b.Transform;
            if (v != Vector3.Zero)
                t.Position += v * dt;
            if (w != Vector3.Zero)
            {
                var angle = w.Length() * dt;
                var turn = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
                t.Rotation = Quaternion.Normalize(turn * t.Rotation);
            }
        }
    }

    /// <summary>Re-reads every collider's pose now, so queries see objects moved since the last step.</summary>
    public void SyncTransforms() => Rebuild();

    private void EnsureSynced()
    {
        if (_syncedFrame != _time.FrameCount || _syncedStep != StepCount)
            Rebuild();
    }

    private void Rebuild()
    {
        _broad.RefreshAll();
        _syncedFrame = _time.FrameCount;
        _syncedStep = StepCount;
    }

    internal void RefreshShapes(RigidBody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
            _broad.Refresh(body.Colliders[i]);
    }

    // ---- membership -------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (!SlotList.Add(Colliders, c))
            return;
        c.Id = ++_nextId;
        _broad.Add(c);
        Attach(c, c.FindBody());
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0)
            return;
        Attach(c, null);
        _broad.Remove(c);
        SlotList.Remove(Colliders, c);
        c.Id = 0;
    }

    internal void Register(RigidBody b)
    {
        if (!SlotList.Add(Bodies, b))
            return;
        b.Wake();
        ReattachSubtree(b.SceneObject);
    }

    internal void Unregister(RigidBody b)
    {
        if (!SlotList.Remove(Bodies, b))
            return;
        ReattachSubtree(b.SceneObject);
    }

    /// <summary>Colliders under an object whose body changed find their nearest body again.</summary>
    private void ReattachSubtree(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.Slot >= 0)
                Attach(c, c.FindBody());
        }
        _scratchColliders.Clear();
    }

    private static void Attach(Collider c, RigidBody? body)
    {
        if (ReferenceEquals(c.Body, body))
            return;
        if (c.Body != null)
        {
            // Found by reference: the list's own search makes the default comparer of colliders the first time a
            // process uses it, as the first collider under a body is switched off mid-level.
            var colliders = c.Body.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                if (ReferenceEquals(colliders[i], c))
                {
                    colliders.RemoveAt(i);
                    break;
                }
            }
        }
        c.Body = body;
        body?.Colliders.Add(c);
    }

    internal void Register(Collider2D c)
    {
        if (SlotList.Add(Colliders2D, c))
            c.Id = ++_nextId;
    }

    internal void Unregister(Collider2D c)
    {
        if (SlotList.Remove(Colliders2D, c))
            c.Id = 0;
    }

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>Nearest hit of a ray. A ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Ray(origin, direction, maxDistance);
        return First(cast, layerMask, hitTriggers, out hit);
    }

    /// <summary>Hits of a ray, nearest first, into <paramref name="results"/>; returns how many (at most its length).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Ray(origin, direction, maxDistance);
        return All(cast, layerMask, hitTriggers, results);
    }

    /// <summary>Nearest hit of a sphere swept from <paramref name="origin"/>; one already touching reports distance 0.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Sphere(origin, radius, direction, maxDistance);
        return First(cast, layerMask, hitTriggers, out hit);
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Sphere(origin, radius, direction, maxDistance);
        return All(cast, layerMask, hitTriggers, results);
    }

    /// <summary>Nearest hit of a box (half extents, orientation) swept from <paramref name="center"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Box(center, halfExtents, orientation, direction, maxDistance);
        return First(cast, layerMask, hitTriggers, out hit);
    }

    public int BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        var cast = Cast.Box(center, halfExtents, orientation, direction, maxDistance);
        return All(cast, layerMask, hitTriggers, results);
    }

    /// <summary>Colliders touching a sphere, into <paramref name="results"/>; returns how many (at most its length).</summary>
    public int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        EnsureSynced();
        var probe = WorldShape.Sphere(position, MathF.Max(0f, radius));
        _candidates.Clear();
        _broad.Query(probe.Min, probe.Max, _candidates, layerMask);
        var count = 0;
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var c = _candidates[i];
            if (Accepts(c, layerMask, hitTriggers) && ShapeQueries.Overlap(probe, c.Shape))
                results[count++] = c;
        }
        _candidates.Clear();
        return count;
    }

    public bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        EnsureSynced();
        var probe = WorldShape.Sphere(position, MathF.Max(0f, radius));
        _candidates.Clear();
        _broad.Query(probe.Min, probe.Max, _candidates, layerMask);
        var found = false;
        for (var i = 0; i < _candidates.Count && !found; i++)
            found = Accepts(_candidates[i], layerMask, hitTriggers) && ShapeQueries.Overlap(probe, _candidates[i].Shape);
        _candidates.Clear();
        return found;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.Layer)) != 0;

    private bool First(in Cast cast, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!cast.Valid)
            return false;
        Gather(cast, layerMask);
        var found = false;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Accepts(c, layerMask, hitTriggers) || !cast.Test(c, out var h))
                continue;
            if (!found || h.Distance < hit.Distance)
            {
                hit = h;
                found = true;
            }
        }
        _candidates.Clear();
        return found;
    }

    private int All(in Cast cast, int layerMask, bool hitTriggers, RaycastHit[] results)
    {
        if (!cast.Valid || results.Length == 0)
            return 0;
        Gather(cast, layerMask);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!Accepts(c, layerMask, hitTriggers) || !cast.Test(c, out var h))
                continue;
            // Keep the nearest hits, sorted, dropping the furthest when the buffer is full.
            int at;
            if (count < results.Length)
            {
                at = count++;
            }
            else
            {
                if (h.Distance >= results[count - 1].Distance)
                    continue;
                at = count - 1;
            }
            while (at > 0 && results[at - 1].Distance > h.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = h;
        }
        _candidates.Clear();
        return count;
    }

    private void Gather(in Cast cast, int layerMask)
    {
        EnsureSynced();
        _candidates.Clear();
        _broad.Query(cast.Min, cast.Max, _candidates, layerMask);
    }
}
