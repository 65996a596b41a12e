using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// The root of a piece of interface drawn over the game view. A canvas with no canvas above it covers the
/// whole view, scaled by the <see cref="CanvasScaler"/> on its object; canvases further down are plain
/// rectangles. After each frame's hooks it lays out what changed in its tree (anchors, grids, sliders, scroll
/// views, groups, masks, tints): rectangles whose values changed and what they contain, everything when
/// rectangles came, went or were switched on or off, or when the view changed size. It records the draw
/// order, which hit testing walks backwards (last drawn is on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    [NotCloned] private readonly List<UiRect> _drawList = new();
    [NotCloned] private readonly List<ILayoutController> _controllers = new();
    [NotCloned] private readonly List<UiRect> _masks = new();
    [NotCloned] private bool _laidOut;
    [NotCloned] private Vector2 _laidOutScreen;
    [NotCloned] internal bool Registered;
    [NotCloned] internal int Order;
    private bool _inWorld;

    /// <summary>
    /// A world canvas hangs in the 3D world at its transform (sized by its own rectangle, in canvas units
    /// scaled by the transform: a health number over an enemy) and is drawn as the camera sees it, under the
    /// screen canvases. It takes no pointer, and masks and particle bursts work on screen canvases only.
    /// </summary>
    public bool InWorld
    {
        get => _inWorld;
        set
        {
            _inWorld = value;
            _laidOut = false;
        }
    }

    /// <summary>Higher sort orders draw later (on top) and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Game-view pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Every active rectangle under this canvas in draw order, from the last layout.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    /// <summary>Rectangles placed by this canvas's layouts so far (for tests: an unchanged canvas places none).</summary>
    internal long PlacedCount { get; private set; }

    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() != null)
                    return false;
            }
            return true;
        }
    }

    protected internal override void OnEnabled()
    {
        _laidOut = false;
        UiSystem.For(SceneObject.Runtime).Add(this);
    }

    protected internal override void OnDisabled() => UiSystem.For(SceneObject.Runtime).Remove(this);

    protected internal override void OnAfterFrame()
    {
        UiSystem.For(SceneObject.Runtime).AdvanceFades(Time.FrameCount, Time.Delta, Time.UnscaledDelta);
        LayOut(everything: false);
    }

    /// <summary>Lays the whole tree out now for the current game-view size (what changed is also laid out after every frame).</summary>
    public void Layout() => LayOut(everything: true);

    private void LayOut(bool everything)
    {
        if (!IsRoot)
            return;
        var root = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        Vector2 size;
        if (InWorld)
        {
            ScaleFactor = 1f;
            root.PlaceAsWorldRoot();
            size = Vector2.Zero;
        }
        else
        {
            var screen = new Vector2(Display.Width, Display.Height);
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            var scale = scaler?.ScaleFactor(screen) ?? 1f;
            everything |= screen != _laidOutScreen || scale != ScaleFactor;
            _laidOutScreen = screen;
            ScaleFactor = scale;
            PlaceRootTransform();
            size = screen / scale;
            root.PlaceAsRoot(size);
        }
        everything |= !_laidOut || root.NeedsFullLayout || MaskMoved();
        _laidOut = true;
        if (everything)
        {
            _drawList.Clear();
            _masks.Clear();
            LayOutFrom(root, size);
        }
        else if (root.ChildDirty)
        {
            root.ClearChildDirty();
            LayOutChanged(Transform, root);
        }
    }

    // Written only when they differ, so an unchanged canvas leaves its transforms (and their caches) alone.
    private void PlaceRootTransform()
    {
        var t = Transform;
        if (t.Rotation != Quaternion.Identity)
            t.Rotation = Quaternion.Identity;
        if (t.Position != Vector3.Zero)
            t.Position = Vector3.Zero;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(ScaleFactor / parentScale.X, ScaleFactor / parentScale.Y, 1f);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
    }

    // A mask that moved or grew on screen (its rectangle or one above punched, slid) clips to a new box.
    private bool MaskMoved()
    {
        foreach (var mask in _masks)
        {
            if (mask.IsDestroyed || mask.ScreenBox != mask.MaskBox)
                return true;
        }
        return false;
    }

    private void LayOutFrom(UiRect root, Vector2 screenSize)
    {
        root.ClearLayoutFlags();
        root.GroupAlpha = 1f;
        root.GroupInteractable = true;
        root.GroupBlocksPointer = true;
        root.Clip = null;
        ApplyGroup(root);
        Finish(root, listed: false);
        if (RunControllers(root))
        {
            if (InWorld)
                root.PlaceAsWorldRoot();
            else
                root.PlaceAsRoot(screenSize);
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), root, listed: false);
    }

    // Down the paths to what changed; the rectangles on the way keep their places and their entries in the draw list.
    private void LayOutChanged(Transform node, UiRect parent)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf)
                continue;
            var rect = obj.GetComponent<UiRect>();
            if (rect == null)
                continue;
            if (rect.LayoutDirty)
            {
                Visit(child, parent, listed: true);
            }
            else if (rect.ChildDirty)
            {
                rect.ClearChildDirty();
                LayOutChanged(child, rect);
            }
        }
    }

    private void Visit(Transform node, UiRect parent, bool listed)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
            return;
        var rect = obj.GetComponent<UiRect>();
        if (rect == null)
            return;
        rect.ClearLayoutFlags();
        rect.GroupAlpha = parent.GroupAlpha;
        rect.GroupInteractable = parent.GroupInteractable;
        rect.GroupBlocksPointer = parent.GroupBlocksPointer;
        rect.Clip = parent.Clip;
        ApplyGroup(rect);
        rect.Place(parent.LocalBox);
        PlacedCount++;
        if (RunControllers(rect))
            rect.Place(parent.LocalBox);
        Finish(rect, listed);
        for (var i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i), rect, listed);
    }
    private static void ApplyGroup(UiRect rect)
    {
        var group = rect.SceneObject.GetComponent<UiGroup>();
        if (group == null)
            return;
        rect.GroupAlpha *= group.Alpha;
        rect.GroupInteractable &= group.Interactable;
        rect.GroupBlocksPointer &= group.BlocksPointer;
    }

    private bool RunControllers(UiRect rect)
    {
        _controllers.Clear();
        rect.SceneObject.GetComponents(_controllers);
        foreach (var c in _controllers)
        {
            if (c is not Behaviour { Enabled: false })
                c.BeforeChildrenLayout(rect);
        }
        return _controllers.Count > 0;
    }

    // Clips, control states that follow the groups above, and (unless it is listed already) the draw list.
    private void Finish(UiRect rect, bool listed)
    {
        var obj = rect.SceneObject;
        if (!InWorld && obj.GetComponent<UiMask>() is { Enabled: true })
        {
            var box = rect.ScreenBox;
            rect.MaskBox = box;
            rect.Clip = rect.Clip is { } clip ? clip.Intersect(box) : box;
            if (!listed)
                _masks.Add(rect);
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.IsActiveAndEnabled)
                s.RefreshState(false);
        }
        if (!listed)
            _drawList.Add(rect);
    }
}
