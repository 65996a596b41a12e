using System.Numerics;

namespace Platform.Physics;

/// <summary>A solid contact as one side sees it: the other collider and body, where they touch, and how.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, in ContactPoint contact)
    {
        Collider = collider;
        Point = contact.Point;
        Normal = contact.Normal;
        RelativeVelocity = contact.RelativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public Vector3 Point { get; }

    /// <summary>Surface normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This side's velocity relative to the other at the contact, as they met (before the bounce).</summary>
    public Vector3 RelativeVelocity { get; }
}
