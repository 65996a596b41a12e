using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Timing;

namespace Platform.UI;

/// <summary>
/// The root of a piece of interface drawn over the game view. A canvas with no canvas above it covers the
/// whole view, scaled by the <see cref="CanvasScaler"/> on its object; canvases further down are plain
/// rectangles. After each frame's hooks it lays out its tree (anchors, grids, sliders, scroll views, groups,
/// masks, tints) and records the draw order, which hit testing walks backwards (last drawn is on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    [NotCloned] private readonly List<UiRect> _drawList = new();
    [NotCloned] private readonly List<ILayoutController> _controllers = new();
    [NotCloned] internal bool Registered;
    [NotCloned] internal int Order;

    /// <summary>
    /// A world canvas hangs in the 3D world at its transform (sized by its own rectangle, in canvas units
    /// scaled by the transform: a health number over an enemy) and is drawn as the camera sees it, under the
    /// screen canvases. It takes no pointer, and masks and particle bursts work on screen canvases only.
    /// </summary>
    public bool InWorld { get; set; }

    /// <summary>Higher sort orders draw later (on top) and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Game-view pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Every active rectangle under this canvas in draw order, from the last layout.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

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

    protected internal override void OnEnabled() => UiSystem.For(SceneObject.Runtime).Add(this);
    protected internal override void OnDisabled() => UiSystem.For(SceneObject.Runtime).Remove(this);
    protected internal override void OnAfterFrame() => Layout();

    /// <summary>Lays the tree out now for the current game-view size (it also runs after every frame).</summary>
    public void Layout()
    {
        if (!IsRoot)
            return;
        var root = SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        _drawList.Clear();
        if (InWorld)
        {
            ScaleFactor = 1f;
            root.PlaceAsWorldRoot();
            LayOutFrom(root, Vector2.Zero);
            return;
        }
        var screen = new Vector2(Display.Width, Display.Height);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFactor(screen) ?? 1f;
        var t = Transform;
        t.Rotation = Quaternion.Identity;
        t.Position = Vector3.Zero;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(ScaleFactor / parentScale.X, ScaleFactor / parentScale.Y, 1f);
        root.PlaceAsRoot(screen / ScaleFactor);
        LayOutFrom(root, screen / ScaleFactor);
    }

    private void LayOutFrom(UiRect root, Vector2 screenSize)
    {
        root.GroupAlpha = 1f;
        root.GroupInteractable = true;
        root.GroupBlocksPointer = true;
        root.Clip = null;
        ApplyGroup(root);
        Finish(root, Time.Delta, Time.UnscaledDelta);
        if (RunControllers(root))
        {
            if (InWorld)
                root.PlaceAsWorldRoot();
            else
                root.PlaceAsRoot(screenSize);
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i), root);
    }

    private void Visit(Transform node, UiRect parent)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf)
            return;
        var rect = obj.GetComponent<UiRect>();
        if (rect == null)
            return;
        rect.GroupAlpha = parent.GroupAlpha;
        rect.GroupInteractable = parent.GroupInteractable;
        rect.GroupBlocksPointer = parent.GroupBlocksPointer;
        rect.Clip = parent.Clip;
        ApplyGroup(rect);
        rect.Place(parent.LocalBox);
        if (RunControllers(rect))
            rect.Place(parent.LocalBox);
        Finish(rect, Time.Delta, Time.UnscaledDelta);
        for (var i = 0; i < node.ChildCount; i++)
            Visit(node.GetChild(i), rect);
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

    private void Finish(UiRect rect, float delta, float unscaledDelta)
    {
        var obj = rect.SceneObject;
        if (!InWorld && obj.GetComponent<UiMask>() is { Enabled: true })
        {
            var box = rect.ScreenBox;
            rect.Clip = rect.Clip is { } clip ? clip.Intersect(box) : box;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiGraphic g)
                g.AdvanceFade(delta, unscaledDelta);
            else if (c is Selectable s && s.IsActiveAndEnabled)
                s.RefreshState(false);
        }
        _drawList.Add(rect);
    }
}
