using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A horizontal scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) slides sideways inside
/// the viewport. The normalised position 0 shows the content's left edge, 1 its right edge; it stays in
/// 0–1. Dragging on the view scrolls it; a press that turns into a drag is taken from buttons on the content.
/// </summary>
public sealed class ScrollView : Behaviour, IDragReceiver, ILayoutController
{
    private float _position;
    [NotCloned] private float _dragStartPosition;

    private UiRect? _viewport;
    private UiRect? _content;

    public UiRect? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            UiRect.MarkLayoutDirty(this);
        }
    }

    public UiRect? Content
    {
        get => _content;
        set
        {
            _content = value;
            UiRect.MarkLayoutDirty(this);
        }
    }

    /// <summary>Whether dragging scrolls (code can always set the position).</summary>
    public bool Draggable { get; set; } = true;

    public event Action<float>? PositionChanged;

    public float ScrollPosition
    {
        get => _position;
        set
        {
            var v = MathX.Clamp01(value);
            if (v == _position)
                return;
            _position = v;
            UiRect.MarkLayoutDirty(this);
            PositionChanged?.Invoke(v);
        }
    }

    /// <summary>How far the content can move, in canvas units (0 when it fits the viewport).</summary>
    public float ScrollableWidth
    {
        get
        {
            var view = ViewportRect;
            return view == null || Content == null ? 0f : MathF.Max(0f, Content.Size.X - view.Size.X);
        }
    }

    private UiRect? ViewportRect => Viewport ?? SceneObject.GetComponent<UiRect>();

    // Switched on or off, it starts or stops placing its content.
    protected internal override void OnEnabled() => UiRect.MarkLayoutDirty(this);

    protected internal override void OnDisabled() => UiRect.MarkLayoutDirty(this);

    public void BeforeChildrenLayout(UiRect own)
    {
        var view = ViewportRect;
        if (view == null || Content == null)
            return;
        // Put the content's left edge at −position × scrollable width from the viewport's left edge.
        var c = Content;
        var viewBox = view.LocalBox;
        var width = c.Size.X;
        var left = viewBox.XMin - _position * ScrollableWidth;
        var anchorRefX = viewBox.XMin + viewBox.Width * MathX.LerpUnclamped(c.AnchorMin.X, c.AnchorMax.X, c.Pivot.X);
        var ap = c.AnchoredPosition;
        ap.X = left + width * c.Pivot.X - anchorRefX;
        c.AnchoredPosition = ap;
    }

    public void DragStarted(PointerEvent e) => _dragStartPosition = _position;

    public void Dragged(PointerEvent e)
    {
        var range = ScrollableWidth;
        var view = ViewportRect;
        if (!Draggable || range <= 0f || view == null)
            return;
        // Screen pixels to canvas units through the viewport's world scale.
        var scale = MathF.Max(1e-4f, view.Transform.LossyScale.X);
        var moved = (e.Position.X - e.PressPosition.X) / scale;
        ScrollPosition = _dragStartPosition - moved / range;
    }

    public void DragEnded(PointerEvent e) { }
}
