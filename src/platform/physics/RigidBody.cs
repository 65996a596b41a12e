using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Makes its object move under the physics: gravity, forces, velocity, and contact with other
/// non-trigger colliders and the ground. The colliders on its object and its descendants (those without
/// a body of their own) move with it. A kinematic body is moved by code only; it still carries its
/// colliders into trigger contacts and blocks dynamic bodies like a static collider.
/// Instant modes (<see cref="ForceMode.Impulse"/>, <see cref="ForceMode.VelocityChange"/>) change the
/// velocity at once; continuous ones at the next physics step.
/// </summary>
public sealed class RigidBody : Behaviour, ISlotted
{
    public float Mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag;
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public RigidBodyConstraints Constraints;
    /// <summary>Share of the approach speed kept when bouncing off a surface (0..1).</summary>
    public float Bounciness = 0.2f;
    /// <summary>Coulomb friction against surfaces.</summary>
    public float Friction = 0.5f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    [NotCloned] internal Vector3 PendingAcceleration;
    [NotCloned] internal Vector3 PendingAngularAcceleration;
    [NotCloned] internal Vector3 Correction;
    [NotCloned] internal int RestSteps;
    [NotCloned] internal bool Asleep;
    [NotCloned] internal bool Touching;
    /// <summary>Grows each time a contact changes the body's velocities, so the solver can tell a contact whose bodies nothing pushed since.</summary>
    [NotCloned] internal int ImpulseCount;
    /// <summary>The colliders it moves; room for two from the start (its own and, say, a worn card's trigger), so a body first enabled in play adds its colliders without growing the list.</summary>
    [NotCloned] internal readonly List<Collider> Colliders = new(2);
    [NotCloned] private int _inertiaStamp = -1;
    [NotCloned] private Vector3 _inertiaRowX;
    [NotCloned] private Vector3 _inertiaRowY;
    [NotCloned] private Vector3 _inertiaRowZ;

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = FreezeLinear(value);
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = FreezeAngular(value);
            Wake();
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Resting bodies stop being integrated until something pushes them or their support goes.</summary>
    public bool IsSleeping => Asleep;

    internal bool IsDynamic => !IsKinematic && Slot >= 0;
    internal float InverseMass => IsKinematic || Mass <= 0f ? 0f : 1f / Mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force * InverseMass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity = FreezeLinear(_velocity + force * InverseMass); break;
            default: _velocity = FreezeLinear(_velocity + force); break;
        }
        Wake();
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Torque in world axes; impulse modes change the angular velocity at once.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity = FreezeAngular(_angularVelocity + ApplyInverseInertia(torque)); break;
            default: _angularVelocity = FreezeAngular(_angularVelocity + torque); break;
        }
        Wake();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Places the body (teleport); meant for kinematic bodies.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void Sleep()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        Asleep = true;
    }

    public void WakeUp() => Wake();

    protected internal override void OnEnabled() => SceneObject.Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => SceneObject.Runtime.Physics.Unregister(this);

    internal void Wake()
    {
        Asleep = false;
        RestSteps = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        _velocity = FreezeLinear(linear);
        _angularVelocity = FreezeAngular(angular);
    }

    internal Vector3 FreezeLinear(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 FreezeAngular(Vector3 w)
    {
        var c = Constraints;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    /// <summary>World inverse inertia applied to a vector, from the body's first solid collider (a unit sphere without one).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        WorldInverseInertia(out var x, out var y, out var z);
        return new Vector3(Vector3.Dot(x, v), Vector3.Dot(y, v), Vector3.Dot(z, v));
    }

    /// <summary>
    /// As <see cref="ApplyInverseInertia(Vector3)"/>, from the world inverse inertia worked out once per
    /// <paramref name="stamp"/>: the solver applies it many times a step to a body whose shape stands still
    /// meanwhile. Compiled optimised at its first call, as the solver is (see <see cref="ContactSolver"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector3 ApplyInverseInertia(Vector3 v, int stamp)
    {
        if (_inertiaStamp != stamp)
        {
            WorldInverseInertia(out _inertiaRowX, out _inertiaRowY, out _inertiaRowZ);
            _inertiaStamp = stamp;
        }
        return new Vector3(Vector3.Dot(_inertiaRowX, v), Vector3.Dot(_inertiaRowY, v), Vector3.Dot(_inertiaRowZ, v));
    }

    /// <summary>
    /// The rows of R diag(inverse) Rt, R turning the principal axes into the world: three dot products with them
    /// cost a fraction of turning a vector into the body's axes and back. A frozen turn's row is zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WorldInverseInertia(out Vector3 rowX, out Vector3 rowY, out Vector3 rowZ)
    {
        InverseInertia(out var rotation, out var inverse);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        var c = Constraints;
        rowX = (c & RigidBodyConstraints.FreezeRotationX) != 0 ? Vector3.Zero : inverse.X * x.X * x + inverse.Y * y.X * y + inverse.Z * z.X * z;
        rowY = (c & RigidBodyConstraints.FreezeRotationY) != 0 ? Vector3.Zero : inverse.X * x.Y * x + inverse.Y * y.Y * y + inverse.Z * z.Y * z;
        rowZ = (c & RigidBodyConstraints.FreezeRotationZ) != 0 ? Vector3.Zero : inverse.X * x.Z * x + inverse.Y * y.Z * y + inverse.Z * z.Z * z;
    }

    /// <summary>The principal axes and inverse moments of inertia (all zero for a body that does not turn).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void InverseInertia(out Quaternion rotation, out Vector3 inverse)
    {
        rotation = Quaternion.Identity;
        inverse = Vector3.Zero;
        if (IsKinematic || Mass <= 0f)
            return;
        var m = Mass;
        Vector3 inertia;
        var shape = PrimaryShape();
        if (shape is { Kind: ShapeKind.Box } box)
        {
            var h = box.HalfExtents * box.HalfExtents;
            inertia = new Vector3(h.Y + h.Z, h.X + h.Z, h.X + h.Y) * (m / 3f);
            rotation = box.Rotation;
        }
        else
        {
            var r = shape?.Radius ?? 0.5f;
            inertia = new Vector3(0.4f * m * r * r);
        }
        inverse = Vector3.One / Vector3.Max(inertia, new Vector3(1e-6f));
    }

    private WorldShape? PrimaryShape()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (!Colliders[i].IsTrigger)
                return Colliders[i].Shape;
        }
        return null;
    }
}
