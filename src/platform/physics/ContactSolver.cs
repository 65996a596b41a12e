using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// Keeps dynamic bodies out of solid colliders and the ground: finds the contacts of each dynamic
/// body's solid colliders (against static and kinematic colliders, other dynamic bodies and the ground
/// plane), applies bounce and friction impulses at the contact points over a few passes, then pushes
/// the bodies out of what they still overlap. Pairs of solid colliders that touch (ground excepted) are
/// reported as collisions after the bodies settled, to both sides, once per pair and step.
/// The solver's methods (and the shape and body maths they call) are compiled optimised at their first
/// call: a level often meets them first in its ending, when the background recompiler still has the
/// level's set-up code queued, and the unoptimised code doubled the cost of those steps.
/// </summary>
internal sealed class ContactSolver
{
    private const int Passes = 8;
    private const float Slop = 0.005f;
    private const float BounceThreshold = 1f;
    // Below these speeds (0.05 units/s, 0.1 rad/s), for StepsToSleep steps in a row while touching, a body
    // sleeps: small stacks otherwise trade tiny impulses between their corners for ever.
    private const float RestSpeedSquared = 0.0025f;
    private const float RestSpinSquared = 0.01f;
    private const int StepsToSleep = 25;
    private const float ContactSpinKeep = 0.9f;

    private struct Contact
    {
        public RigidBody A;
        public RigidBody? B;
        public Vector3 Point;
        public Vector3 Normal;
        public float Depth;
        public Vector3 Tangent1;
        public Vector3 Tangent2;
        public float TargetSpeed;
        /// <summary>From each body's centre to the point.</summary>
        public Vector3 ArmA;
        public Vector3 ArmB;
        /// <summary>Effective masses along the normal and the friction axes: the bodies' poses hold through the passes.</summary>
        public float MassNormal;
        public float MassTangent1;
        public float MassTangent2;
        /// <summary>
        /// What a unit impulse along the normal and the friction axes does to each body: its change of velocity
        /// per unit, and of spin. Worked out once, so the passes only scale and add them.
        /// </summary>
        public float InverseMassA;
        public float InverseMassB;
        public Vector3 TurnNormalA;
        public Vector3 TurnTangent1A;
        public Vector3 TurnTangent2A;
        public Vector3 TurnNormalB;
        public Vector3 TurnTangent1B;
        public Vector3 TurnTangent2B;
        public float NormalImpulse;
        public float TangentImpulse1;
        public float TangentImpulse2;
        /// <summary>A sleeping body standing in as static; a hard hit wakes it.</summary>
        public RigidBody? Sleeper;
        /// <summary>The last pass over it changed nothing, with the bodies' impulse counts then.</summary>
        public bool Settled;
        public int SeenA;
        public int SeenB;
    }

    private Contact[] _contacts = new Contact[PhysicsWorld.LevelPopulation / 2];
    private RigidBody? _sleeper;
    private int _count;
    private readonly ColliderList _candidates = new(PhysicsWorld.LevelPopulation / 4);
    private readonly PairSet<Collider> _collisions = new();
    private readonly List<ContactEvent<Collider>> _events = new(PhysicsWorld.LevelPopulation / 2);
    private readonly ContactDelivery _delivery = new();
    private int _stamp;

    /// <summary>Contacts found at the last step, and passes over contacts made so far (for tests and benchmarks).</summary>
    public int ContactCount => _count;
    public int ImpulseEvaluationCount { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Solve(PhysicsWorld world, BroadPhase grid)
    {
        _count = 0;
        _stamp++;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.Touching = false;
            body.Correction = Vector3.Zero;
            if (body.IsKinematic)
                continue;
            for (var c = 0; c < body.Colliders.Count; c++)
            {
                var col = body.Colliders[c];
                if (!col.IsTrigger)
                    Find(world, grid, body, col);
            }
        }
        for (var i = 0; i < _count; i++)
            Prepare(ref _contacts[i]);
        for (var pass = 0; pass < Passes; pass++)
        {
            var changed = false;
            for (var i = 0; i < _count; i++)
                changed |= Impulse(ref _contacts[i]);
            if (!changed)
                break; // every further pass would change nothing either
        }
        for (var i = 0; i < _count; i++)
            Separate(ref _contacts[i]);
        Array.Clear(_contacts, 0, _count);
        for (var i = 0; i < bodies.Count; i++)
            Settle(world, bodies[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Find(PhysicsWorld world, BroadPhase grid, RigidBody body, Collider col)
    {
        ref var shape = ref col.Shape;
        if (world.GroundEnabled && shape.Min.Y < world.GroundHeight)
        {
            // A sleeper resting on the ground within the slop needs nothing from it.
            if (body.Asleep && world.GroundHeight - shape.Min.Y <= Slop)
                body.Touching = true;
            else
                GroundContacts(world.GroundHeight, body, shape);
        }
        _candidates.Clear();
        var layer = col.Layer;
        grid.QueryAround(col, _candidates, world.LayersCollidingWith(layer));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other.IsTrigger || ReferenceEquals(other.Body, body) || !world.LayersCollide(layer, other.Layer))
                continue;
            // Sleeping bodies stand in for static ground under whatever rests on them, so stacks settle from
            // the bottom up; an awake body finds its pair with a sleeper itself.
            if (body.Asleep && _collisions.KeepUnchanged(col.Id, col.ShapeVersion, other.Id, other.ShapeVersion, _stamp))
            {
                // A sleeper against something that stayed where it was: the contact holds as it was.
                body.Touching = true;
                continue;
            }
            RigidBody? otherBody = null;
            RigidBody? sleeper = null;
            if (other.Body is { IsKinematic: false } ob)
            {
                if (ob.Asleep)
                {
                    if (body.Asleep)
                    {
                        // Two sleepers keep their contact without pushing each other.
                        body.Touching = true;
                        _collisions.Keep(col.Id, other.Id, _stamp);
                        continue;
                    }
                    sleeper = ob;
                }
                else if (body.Asleep || ob.Slot < body.Slot)
                {
                    continue; // found from the other body
                }
                else
                {
                    otherBody = ob;
                }
            }
            if (!ShapeQueries.Penetration(shape, other.Shape, out var n, out var depth, out var point))
                continue;
            _collisions.Touch(col, col.Id, col.ShapeVersion, other, other.Id, other.ShapeVersion, _stamp, new ContactPoint { Point = point, Normal = n, RelativeVelocity = PointVelocity(body, point) - PointVelocity(other.Body, point) });
            _sleeper = sleeper;
            if (shape.Kind == ShapeKind.Box && other.Shape.Kind == ShapeKind.Box && BoxCorners(body, otherBody, shape, other.Shape, n, depth))
                continue;
            Add(body, otherBody, point, n, depth);
        }
        _sleeper = null;
    }

    /// <summary>
    /// Box on box: every corner of either box that lies inside the other is a contact point, so a box resting
    /// on a face is held at its corners and does not rock about a single point. False when no corner is inside
    /// (edge against edge), leaving the single deepest point to the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool BoxCorners(RigidBody body, RigidBody? otherBody, in WorldShape a, in WorldShape b, Vector3 n, float depth)
    {
        var found = false;
        for (var k = 0; k < 8; k++)
        {
            var p = ShapeQueries.Corner(a, k);
            if (Inside(b, p))
            {
                Add(body, otherBody, p, n, depth);
                found = true;
            }
            var q = ShapeQueries.Corner(b, k);
            if (Inside(a, q))
            {
                Add(body, otherBody, q, n, depth);
                found = true;
            }
        }
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Inside(in WorldShape box, Vector3 p)
    {
        const float margin = 0.01f;
        var local = Vector3.Abs(Vector3.Transform(p - box.Center, box.InverseRotation));
        var h = box.HalfExtents + new Vector3(margin);
        return local.X <= h.X && local.Y <= h.Y && local.Z <= h.Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GroundContacts(float ground, RigidBody body, in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.Sphere)
        {
            var c = shape.Center;
            Add(body, null, new Vector3(c.X, ground, c.Z), Vector3.UnitY, ground - (c.Y - shape.Radius));
            return;
        }
        for (var k = 0; k < 8; k++)
        {
            var p = ShapeQueries.Corner(shape, k);
            if (p.Y < ground)
                Add(body, null, new Vector3(p.X, ground, p.Z), Vector3.UnitY, ground - p.Y);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(RigidBody a, RigidBody? b, Vector3 point, Vector3 normal, float depth)
    {
        if (_count == _contacts.Length)
            Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_count++] = new Contact { A = a, B = b, Point = point, Normal = normal, Depth = depth, Sleeper = _sleeper };
        a.Touching = true;
        if (b != null)
            b.Touching = true;
    }

    /// <summary>Tells both sides of every solid pair whether it began, goes on or ended this step.</summary>
    public void DeliverCollisions()
    {
        if (_collisions.Count == 0)
            return;
        _events.Clear();
        _collisions.Collect(_stamp, _events);
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.IsCurrent)
                continue;
            _delivery.Collision(e.A, new Collision(e.B, e.Contact), e.Phase);
            if (e.IsCurrent)
                _delivery.Collision(e.B, new Collision(e.A, e.Contact.Flipped()), e.Phase);
        }
        _events.Clear();
    }

    private static Vector3 PointVelocity(RigidBody? body, Vector3 point) =>
        body == null ? Vector3.Zero : body.Velocity + Vector3.Cross(body.AngularVelocity, point - body.Transform.Position);

    /// <summary>Fixes each contact's friction axes, their effective masses and the separation speed it aims for (a bounce for fast approaches).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prepare(ref Contact c)
    {
        c.ArmA = c.Point - c.A.Transform.Position;
        if (c.B != null)
            c.ArmB = c.Point - c.B.Transform.Position;
        var n = c.Normal;
        c.Tangent1 = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        c.Tangent2 = Vector3.Cross(n, c.Tangent1);
        c.InverseMassA = c.A.InverseMass;
        c.TurnNormalA = Turn(c.A, c.ArmA, n);
        c.TurnTangent1A = Turn(c.A, c.ArmA, c.Tangent1);
        c.TurnTangent2A = Turn(c.A, c.ArmA, c.Tangent2);
        if (c.B != null)
        {
            c.InverseMassB = c.B.InverseMass;
            c.TurnNormalB = Turn(c.B, c.ArmB, n);
            c.TurnTangent1B = Turn(c.B, c.ArmB, c.Tangent1);
            c.TurnTangent2B = Turn(c.B, c.ArmB, c.Tangent2);
        }
        c.MassNormal = EffectiveMass(c, n, c.TurnNormalA, c.TurnNormalB);
        c.MassTangent1 = EffectiveMass(c, c.Tangent1, c.TurnTangent1A, c.TurnTangent1B);
        c.MassTangent2 = EffectiveMass(c, c.Tangent2, c.TurnTangent2A, c.TurnTangent2B);
        var vn = Vector3.Dot(RelativeVelocity(c), n);
        var bounce = MathF.Max(c.A.Bounciness, c.B?.Bounciness ?? 0f);
        c.TargetSpeed = vn < -BounceThreshold ? -vn * bounce : 0f;
        if (vn < -BounceThreshold)
            c.Sleeper?.Wake();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 RelativeVelocity(in Contact c)
    {
        var a = c.A;
        var va = a.Velocity + Vector3.Cross(a.AngularVelocity, c.ArmA);
        if (c.B is not { } b)
            return va;
        return va - (b.Velocity + Vector3.Cross(b.AngularVelocity, c.ArmB));
    }

    /// <summary>
    /// One pass of accumulated impulses: the total normal impulse of a contact never pulls, and its
    /// friction stays within the friction cone of that total, so later passes can undo early excess.
    /// True when the contact's impulses changed. Most resting contacts stop changing after a pass or two:
    /// one that changed nothing, between bodies no other contact has pushed since, would change nothing
    /// again, so it is passed over.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Impulse(ref Contact c)
    {
        var a = c.A;
        var b = c.B;
        if (c.Settled && a.ImpulseCount == c.SeenA && (b == null || b.ImpulseCount == c.SeenB))
            return false;
        ImpulseEvaluationCount++;
        var normal = c.NormalImpulse;
        var tangent1 = c.TangentImpulse1;
        var tangent2 = c.TangentImpulse2;
        Accumulate(ref c);
        var changed = c.NormalImpulse != normal || c.TangentImpulse1 != tangent1 || c.TangentImpulse2 != tangent2;
        if (changed)
        {
            a.ImpulseCount++;
            if (b != null)
                b.ImpulseCount++;
        }
        c.Settled = !changed;
        c.SeenA = a.ImpulseCount;
        c.SeenB = b?.ImpulseCount ?? 0;
        return changed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Accumulate(ref Contact c)
    {
        var n = c.Normal;
        var vn = Vector3.Dot(RelativeVelocity(c), n);
        var k = c.MassNormal;
        if (k <= 0f)
            return;
        var total = MathF.Max(c.NormalImpulse + (c.TargetSpeed - vn) / k, 0f);
        ApplyPair(c, n, total - c.NormalImpulse, c.TurnNormalA, c.TurnNormalB);
        c.NormalImpulse = total;

        var mu = c.B == null ? c.A.Friction : 0.5f * (c.A.Friction + c.B.Friction);
        var limit = mu * c.NormalImpulse;
        c.TangentImpulse1 = Friction(c, c.Tangent1, c.MassTangent1, c.TangentImpulse1, limit, c.TurnTangent1A, c.TurnTangent1B);
        c.TangentImpulse2 = Friction(c, c.Tangent2, c.MassTangent2, c.TangentImpulse2, limit, c.TurnTangent2A, c.TurnTangent2B);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Friction(in Contact c, Vector3 axis, float k, float accumulated, float limit, Vector3 turnA, Vector3 turnB)
    {
        if (k <= 0f)
            return accumulated;
        var vt = Vector3.Dot(RelativeVelocity(c), axis);
        var total = Math.Clamp(accumulated - vt / k, -limit, limit);
        ApplyPair(c, axis, total - accumulated, turnA, turnB);
        return total;
    }

    /// <summary>A body's change of spin for a unit impulse along <paramref name="axis"/> at <paramref name="arm"/> from its centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Turn(RigidBody body, Vector3 arm, Vector3 axis) => body.ApplyInverseInertia(Vector3.Cross(arm, axis), _stamp);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float EffectiveMass(in Contact c, Vector3 n, Vector3 turnA, Vector3 turnB)
    {
        var k = c.InverseMassA + Vector3.Dot(n, Vector3.Cross(turnA, c.ArmA));
        return c.B == null ? k : k + c.InverseMassB + Vector3.Dot(n, Vector3.Cross(turnB, c.ArmB));
    }

    /// <summary>An impulse of <paramref name="amount"/> along <paramref name="axis"/>: on A as it is, on B reversed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyPair(in Contact c, Vector3 axis, float amount, Vector3 turnA, Vector3 turnB)
    {
        Apply(c.A, axis, amount, c.InverseMassA, turnA);
        if (c.B != null)
            Apply(c.B, axis, -amount, c.InverseMassB, turnB);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Apply(RigidBody body, Vector3 axis, float amount, float inverseMass, Vector3 turn)
    {
        if (body.Asleep && (axis * amount).LengthSquared() > 1e-10f)
            body.Wake();
        body.SetVelocities(body.Velocity + axis * (amount * inverseMass), body.AngularVelocity + turn * amount);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Separate(ref Contact c)
    {
        var depth = c.Depth - Slop;
        if (depth <= 0f)
            return;
        var ia = c.A.InverseMass;
        var ib = c.B?.InverseMass ?? 0f;
        var total = ia + ib;
        if (total <= 0f)
            return;
        Push(c.A, c.Normal, depth * ia / total);
        if (c.B != null)
            Push(c.B, -c.Normal, depth * ib / total);
    }

    /// <summary>Grows a body's correction only by what it still lacks along n, so parallel contacts do not add up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Push(RigidBody body, Vector3 n, float amount)
    {
        var missing = amount - Vector3.Dot(body.Correction, n);
        if (missing > 0f)
            body.Correction += body.FreezeLinear(n * missing);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Settle(PhysicsWorld world, RigidBody body)
    {
        if (body.IsKinematic)
            return;
        if (body.Correction != Vector3.Zero)
        {
            body.Transform.Position += body.Correction;
            world.RefreshShapes(body);
        }
        if (!body.Touching)
        {
            body.Wake();
            return;
        }
        // Rolling resistance: a body in contact loses some spin every step, so tilted stacks stop rocking.
        body.SetVelocities(body.Velocity, body.AngularVelocity * ContactSpinKeep);
        if (body.Velocity.LengthSquared() < RestSpeedSquared && body.AngularVelocity.LengthSquared() < RestSpinSquared)
        {
            if (++body.RestSteps >= StepsToSleep)
                body.Sleep();
        }
        else
        {
            body.RestSteps = 0;
        }
    }
}
