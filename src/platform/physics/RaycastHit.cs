using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>One hit of a cast: where, the surface normal there, how far along the cast, and what was hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    public readonly Transform Transform => Collider.Transform;
    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;
}
