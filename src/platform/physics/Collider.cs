using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Base of the 3D physics shapes. A collider takes part in the world while it is enabled and its object
/// is active in the hierarchy; switching either off removes it at once, silently ending its contacts
/// (no exit is delivered). It moves with its transform, or with the <see cref="RigidBody"/> on its
/// object or nearest ancestor. Trigger colliders report contacts instead of blocking; casts see
/// triggers unless asked not to.
/// </summary>
public abstract class Collider : Behaviour, IContactMember, ISlotted
{
    /// <summary>Report contacts instead of blocking bodies.</summary>
    public bool IsTrigger;

    private Vector3 _center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeEdited();
        }
    }

    [NotCloned] internal int Id;
    int IContactMember.ContactId => Id;
    [NotCloned] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    [NotCloned] internal int QueryStamp;
    [NotCloned] internal RigidBody? Body;
    /// <summary>Grows each time <see cref="Shape"/> changes, so pairs of unchanged shapes need no new test.</summary>
    [NotCloned] internal int ShapeVersion;
    /// <summary>Place in the broad phase's list of moving colliders (-1: indexed with the still ones).</summary>
    [NotCloned] internal int MovingSlot = -1;
    /// <summary>The broad phase's refresh at which a moving collider last moved (or joined the movers).</summary>
    [NotCloned] internal int MovedAt;
    /// <summary>The moving colliders' indexing at which another mover's bounds overlapped this one's.</summary>
    [NotCloned] internal int NeighbourAt = -1;
    /// <summary>Entered in the broad phase's grid of still colliders as it stands.</summary>
    [NotCloned] internal bool InStillGrid;
    [NotCloned] private SceneObject? _owner;
    [NotCloned] private Transform? _transform;
    [NotCloned] private int _seenTransform = -1;
    [NotCloned] private Vector3 _seenCenter;
    [NotCloned] private Vector3 _seenExtent;
    // Declared after what the refresh compares, so those fields share the object's first cache lines.
    [NotCloned] internal WorldShape Shape;

    /// <summary>The body that moves this collider, if any.</summary>
    public RigidBody? AttachedRigidBody => Slot >= 0 ? Body : FindBody();

    /// <summary>Whether the collider is in the world now.</summary>
    public bool IsInWorld => Slot >= 0;

    /// <summary>World-space bounds of the shape where it stands now.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var s = ComputeShape(Pose);
        min = s.Min;
        max = s.Max;
    }

    /// <summary>The point of the collider nearest to a world position (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => ComputeShape(Pose).ClosestPoint(position);

    /// <summary>The object's layer, read through a reference kept at hand (the physics reads it for every candidate pair).</summary>
    internal int Layer => (_owner ??= SceneObject).Layer;

    /// <summary>The object's transform, kept at hand: the physics reads it for every collider at every refresh.</summary>
    internal Transform Pose => _transform ??= Transform;

    /// <summary>The shape where <paramref name="t"/>, the object's transform, stands now.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>The authored size (box lengths, or the radius in X), compared to notice edits.</summary>
    private protected abstract Vector3 Extent { get; }

    /// <summary>The authored shape changed: the world must look at this collider again even if nothing moved.</summary>
    private protected void ShapeEdited()
    {
        if (Slot >= 0)
            SceneObject.Runtime.Physics.BroadPhase.ShapeEdited();
    }

    /// <summary>Recomputes <see cref="Shape"/> when the transform or the authored shape changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var t = Pose;
        if (t.Version == _seenTransform && _center == _seenCenter && Extent == _seenExtent)
            return false;
        var shape = ComputeShape(t);
        _seenTransform = t.Version;
        _seenCenter = _center;
        _seenExtent = Extent;
        if (Shape.SamePlace(shape))
            return false; // touched, but set back where it was
        Shape = shape;
        ShapeVersion++;
        return true;
    }

    internal override void LayerChanged()
    {
        if (Slot >= 0)
            SceneObject.Runtime.Physics.BroadPhase.LayerChanged(this);
    }

    protected internal override void OnEnabled() => SceneObject.Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => SceneObject.Runtime.Physics.Unregister(this);

    internal RigidBody? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<RigidBody>();
            if (b != null && b.IsActiveAndEnabled)
                return b;
        }
        return null;
    }

    /// <summary>Absolute world scale of <paramref name="t"/>, for shape sizes.</summary>
    private protected static Vector3 WorldScale(Transform t) => Vector3.Abs(t.LossyScale);
}
