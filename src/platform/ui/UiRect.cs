using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle by anchors (fractions of the parent),
/// a pivot (fraction of itself), an anchored position (pivot's offset from the anchor point, in canvas
/// units) and a size offset (size beyond the anchors' span). The canvas's layout pass writes the
/// transform's local position from these after a frame in which they changed; the transform's scale and rotation still apply
/// (punch a button's scale and its picture and hit area follow). Moving the transform directly is
/// honoured: the layout turns the new local position back into an anchored position.
/// In canvas space one unit is one game-view pixel times the canvas scale, and a root canvas's world
/// space is the game view itself: world positions of UI objects are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class UiRect : Component, ITreeListener
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeOffset = new(100f, 100f);

    [NotCloned] private Vector3 _writtenLocalPosition;
    [NotCloned] private bool _hasWritten;
    [NotCloned] private Vector2 _anchorRefCache;
    // Left by changes for the canvas's next layout: this rectangle and all under it; something under it; and
    // a change of which rectangles there are under it, or their order (read on a canvas's own rectangle).
    [NotCloned] private bool _layoutDirty = true;
    [NotCloned] private bool _childDirty;
    [NotCloned] private bool _treeChanged = true;

    /// <summary>Makes a child object of <paramref name="parent"/> holding a rectangle laid out as given.</summary>
    public static UiRect Create(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = new SceneObject(name, parent).AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeOffset = size;
        return r;
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromTransform();
            return _anchoredPosition;
        }
        set
        {
            // A move of the transform since the last layout is overruled by the value set, even an equal one.
            if (value == _anchoredPosition && !MovedSinceLayout)
                return;
            _anchoredPosition = value;
            _hasWritten = false;
            MarkLayoutDirty();
        }
    }

    public Vector2 SizeOffset { get => _sizeOffset; set => Set(ref _sizeOffset, value); }

    /// <summary>Sets both anchors to one point (the rectangle then has a fixed size of <see cref="SizeOffset"/>).</summary>
    public void SetAnchors(Vector2 point)
    {
        Set(ref _anchorMin, point);
        Set(ref _anchorMax, point);
    }

    /// <summary>
    /// Asks the canvas to lay this rectangle and everything under it out again after this frame, with the
    /// nearest arranging component above (a grid, a scroll view: it may arrange by this one's size).
    /// Setting the rectangle's values does this; components whose values feed the layout call it.
    /// </summary>
    public void MarkLayoutDirty() => MarkDirty(tree: false);

    /// <summary>Marks the layout dirty for what <paramref name="component"/> feeds into it (nothing when it has no rectangle yet).</summary>
    internal static void MarkLayoutDirty(Component component)
    {
        if (component.IsAttached && component.SceneObject.GetComponent<UiRect>() is { } rect)
            rect.MarkDirty(tree: false);
    }

    /// <summary>Sets a value <paramref name="owner"/> feeds into the layout; a change marks the layout dirty as <see cref="MarkLayoutDirty(Component)"/> does.</summary>
    internal static void SetLayoutValue<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkLayoutDirty(owner);
    }

    void ITreeListener.TreeChanged() => MarkDirty(tree: true);

    /// <summary>Marks the set or order of rectangles under the canvas changed: the canvas lays out and lists them afresh.</summary>
    internal void MarkTreeChanged() => MarkDirty(tree: true);

    private void MarkDirty(bool tree)
    {
        _layoutDirty = true;
        _treeChanged |= tree;
        var arrangerFound = false;
        for (var t = IsAttached ? Transform.Parent : null; t != null; t = t.Parent)
        {
            var above = t.SceneObject.GetComponent<UiRect>();
            if (above == null)
                break;
            if (!arrangerFound && t.SceneObject.GetComponent<ILayoutController>() != null)
            {
                above._layoutDirty = true;
                arrangerFound = true;
            }
            // The flags above are already up: unless the canvas must list its rectangles afresh, nothing to add.
            if (above._childDirty && arrangerFound && !tree)
                return;
            above._childDirty = true;
            // Raised all the way up: the canvas's own rectangle need not be the topmost one.
            above._treeChanged |= tree;
        }
    }

    /// <summary>True when the canvas must lay out and list every rectangle under this one (its own).</summary>
    internal bool NeedsFullLayout => _layoutDirty || _treeChanged;

    internal bool LayoutDirty => _layoutDirty;
    internal bool ChildDirty => _childDirty;

    /// <summary>The canvas is laying this rectangle out: changes from now on are for the next layout.</summary>
    internal void ClearLayoutFlags()
    {
        _layoutDirty = false;
        _childDirty = false;
        _treeChanged = false;
    }

    internal void ClearChildDirty() => _childDirty = false;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkLayoutDirty();
    }

    private bool MovedSinceLayout
    {
        get
        {
            if (!_hasWritten || !IsAttached)
                return false;
            var lp = Transform.LocalPosition;
            return lp.X != _writtenLocalPosition.X || lp.Y != _writtenLocalPosition.Y;
        }
    }

    /// <summary>
    /// The rectangle in its own local space (relative to its pivot), as computed by the last layout
    /// (<see cref="Canvas.Layout"/> runs after each frame's hooks, or on demand).
    /// </summary>
    public UiBox LocalBox { get; private set; }

    /// <summary>The rectangle's size in canvas units (from the last layout).</summary>
    public Vector2 Size => LocalBox.Size;

    /// <summary>Effective alpha from the groups above (product of their alphas), from the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when a group above switches interaction off.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>False when a group above lets pointers pass through.</summary>
    public bool GroupBlocksPointer { get; internal set; } = true;

    /// <summary>Screen-space clip rectangle from the masks above (null: not clipped).</summary>
    public UiBox? Clip { get; internal set; }

    /// <summary>For a rectangle with a mask: its screen box when the clip was last worked out.</summary>
    [field: NotCloned]
    internal UiBox MaskBox { get; set; }

    /// <summary>
    /// World corners in the order bottom-left, top-left, top-right, bottom-right (game-view pixels for a
    /// root canvas). <paramref name="corners"/> must hold four.
    /// </summary>
    public void WorldCorners(Span<Vector3> corners)
    {
        var b = LocalBox;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(b.XMin, b.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(b.XMin, b.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(b.XMax, b.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(b.XMax, b.YMin, 0f), m);
    }

    /// <summary>The screen-space box around the world corners.</summary>
    public UiBox ScreenBox
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            WorldCorners(c);
            var min = Vector2.Min(Vector2.Min(new Vector2(c[0].X, c[0].Y), new Vector2(c[1].X, c[1].Y)), Vector2.Min(new Vector2(c[2].X, c[2].Y), new Vector2(c[3].X, c[3].Y)));
            var max = Vector2.Max(Vector2.Max(new Vector2(c[0].X, c[0].Y), new Vector2(c[1].X, c[1].Y)), Vector2.Max(new Vector2(c[2].X, c[2].Y), new Vector2(c[3].X, c[3].Y)));
            return UiBox.FromMinMax(min, max);
        }
    }

    /// <summary>World position of the rectangle's centre (game-view pixels for a root canvas).</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(LocalBox.Center, 0f));

    /// <summary>True when the screen point falls inside the rectangle (through its transform's scale and rotation).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv))
            return false;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        return LocalBox.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>Converts a screen point into this rectangle's local space (relative to its pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv))
            return Vector2.Zero;
        var p = Vector3.Transform(new Vector3(screen, 0f), inv);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Places this rectangle inside <paramref name="parent"/> (a box in the parent's local space) and writes the transform.</summary>
    internal void Place(UiBox parent)
    {
        SyncFromTransform();
        var aMin = parent.Min + parent.Size * _anchorMin;
        var aMax = parent.Min + parent.Size * _anchorMax;
        var size = aMax - aMin + _sizeOffset;
        var anchorRef = aMin + (aMax - aMin) * _pivot;
        var pivotPos = anchorRef + _anchoredPosition;
        LocalBox = new UiBox(-size * _pivot, size);
        var t = Transform;
        var z = t.LocalPosition.Z;
        var local = new Vector3(pivotPos, z);
        if (local != t.LocalPosition)
            t.LocalPosition = local;
        _writtenLocalPosition = local;
        _hasWritten = true;
        _anchorRefCache = anchorRef;
    }

    /// <summary>A root rectangle covering <paramref name="size"/> canvas units with its pivot at the bottom-left.</summary>
    internal void PlaceAsRoot(Vector2 size)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        _sizeOffset = size;
        LocalBox = new UiBox(Vector2.Zero, size);
        _hasWritten = false;
    }

    /// <summary>The root of a world canvas: its own size and pivot, its transform left where the world put it.</summary>
    internal void PlaceAsWorldRoot() => LocalBox = new UiBox(-_sizeOffset * _pivot, _sizeOffset);

    // Someone moved the transform since the last layout: keep that move as the anchored position.
    private void SyncFromTransform()
    {
        if (!MovedSinceLayout)
            return;
        var lp = Transform.LocalPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRefCache;
        _writtenLocalPosition = lp;
    }
}
