using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Base of the flat shapes used in canvas space (a meter's selector and its zones). Shapes lie in the
/// world X/Y plane of their object (rotation is ignored). Any two registered 2D colliders of which at
/// least one is a trigger produce trigger contacts, delivered every physics step to the behaviours of
/// both objects through the 2D trigger hooks; switching a collider or its object off ends its contacts
/// silently.
/// </summary>
public abstract class Collider2D : Behaviour, IContactMember, ISlotted
{
    public bool IsTrigger;
    public Vector2 Offset;

    [NotCloned] internal int Id;
    int IContactMember.ContactId => Id;
    [NotCloned] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    /// <summary>World-space bounds of the shape (x, y) where it stands now.</summary>
    public abstract void GetBounds(out Vector2 min, out Vector2 max);

    public bool Overlaps(Collider2D other)
    {
        if (this is CircleCollider2D a && other is CircleCollider2D b)
        {
            var rr = a.WorldRadius + b.WorldRadius;
            return Vector2.DistanceSquared(a.WorldCenter, b.WorldCenter) <= rr * rr;
        }
        if (this is CircleCollider2D circle)
            return circle.TouchesBox(other);
        if (other is CircleCollider2D circle2)
            return circle2.TouchesBox(this);
        GetBounds(out var min1, out var max1);
        other.GetBounds(out var min2, out var max2);
        return min1.X <= max2.X && max1.X >= min2.X && min1.Y <= max2.Y && max1.Y >= min2.Y;
    }

    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    protected internal override void OnEnabled() => SceneObject.Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => SceneObject.Runtime.Physics.Unregister(this);
}
