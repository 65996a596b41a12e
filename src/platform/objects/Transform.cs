using System.Numerics;

namespace Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among the
/// parent's children. Axes are left-handed: +X right, +Y up, +Z forward. World values are cached and
/// recomputed lazily; a dirty transform always has dirty descendants, so invalidation stops early.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private readonly PoseClock _poses;

    /// <summary>Grows whenever the world pose may have changed (own or an ancestor's), so caches of it can tell.</summary>
    internal int Version { get; private set; }

    /// <summary>Still colliders of the physics on this object: while there are any, a move is reported to the pose clock.</summary>
    internal int StillColliders;
    /// <summary>The pose clock's look at which this transform's move was last reported.</summary>
    internal int ReportedAt = -1;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        _poses = owner.Runtime.Poses;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public string Name => SceneObject.Name;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized because Refresh builds the matrix straight from this quaternion, and a
        // non-unit one would distort it.
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Undoes the product in Refresh, parent rotation times local rotation. Under a parent
        // turned 90 degrees about Y, a world turn of 120 about Y is stored as 30.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale as the product of local scales (exact without skew).</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each call. A matrix without an inverse, such as one with a zero scale axis,
    /// yields identity, so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so the descendants are invalidated once for both values.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn is multiplied on the right, so it acts about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target at practically the same position gives no direction, so the rotation is left
        // alone. The threshold applies to the squared length.
        if (dir.LengthSquared() < MathX.Epsilon)
            return;
        Rotation = MathX.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates. At
    /// world scale 2, a unit vector comes out with length 2 here and 1 there.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public int SiblingIndex
    {
        get
        {
            if (Parent != null)
                return Parent._children.IndexOf(this);
            var scene = SceneObject.Scene;
            // A root that is in no scene reports 0.
            return scene == null ? 0 : scene.RootIndexOf(SceneObject);
        }
        set
        {
            if (Parent == null)
            {
                SceneObject.Scene?.MoveRoot(SceneObject, value);
                return;
            }
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            SceneObject.TreeChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Re-parents, by default keeping the world pose; a null parent makes this a root of its scene.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorldPose)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var oldScene = SceneObject.Scene;
        SceneObject.TreeChanged();
        if (Parent != null)
            Parent.RemoveChild(this);
        else
            oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        var newScene = parent?.SceneObject.Scene;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            newScene = oldScene ?? SceneObject.Runtime.Scenes.SceneForNewObjects;
            newScene?.AddRoot(SceneObject);
        }
        if (keepWorldPose)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        Invalidate();
        SceneObject.OnParentChanged(newScene);
        SceneObject.TreeChanged();
    }

    // Searched from the end: a child that leaves is most often the one added last (a pooled copy handed out
    // again), which then costs neither a walk nor a shift of the others.
    private void RemoveChild(Transform child)
    {
        var i = _children.LastIndexOf(child);
        if (i >= 0)
            _children.RemoveAt(i);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
        {
            if (p == other)
                return true;
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        SceneObject.TreeChanged();
        Parent?.RemoveChild(this);
        Parent = null;
    }

    private void Invalidate()
    {
        if (_dirty)
            return;
        _dirty = true;
        Version++;
        _poses.Tick();
        if (StillColliders != 0)
            _poses.HolderMoved(this);
        foreach (var c in _children)
            c.Invalidate();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        // Scale, turn, move, composed in place: the same matrix as the product of the three, without two
        // matrix products (every moved object pays this once a change).
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.X *= _localScale.X;
        local.Y *= _localScale.Y;
        local.Z *= _localScale.Z;
        local.Translation = _localPosition;
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
