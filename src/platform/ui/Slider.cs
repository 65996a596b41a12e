/*
 * Turns presses, drags and code-set numbers into one stored value, and that value into anchors for
 * the fill and the handle. Pointer input becomes a 0–1 fraction along the track, then a value that
 * is limited, optionally rounded and stored. A change marks the layout dirty, and the layout pass
 * later calls back to move the two rectangles, so setters never place them directly.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A value between a minimum and a maximum shown by a fill rectangle (stretched from the start up to the
/// value) and a handle (placed at the value). Pressing or dragging along it sets the value when interactable.
/// </summary>
public sealed class Slider : Selectable, IDragReceiver, ILayoutController
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public event Action<float>? ValueChanged;

    private UiRect? _fillRect;
    private UiRect? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    public UiRect? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UiRect.MarkLayoutDirty(this);
        }
    }

    public UiRect? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UiRect.MarkLayoutDirty(this);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UiRect.MarkLayoutDirty(this);
        }
    }

    public bool WholeSteps { get; set; }

    public float Minimum
    {
        get => _min;
        set
        {
            _min = value;
            // Marked here because the call below returns early when the value is unchanged, yet
            // its fraction moves: value 5 in 0–10 sits at 0.5, but with a minimum of 4 at about
            // 0.17.
            UiRect.MarkLayoutDirty(this);
            Set(_value, true);
        }
    }

    public float Maximum
    {
        get => _max;
        set
        {
            _max = value;
            UiRect.MarkLayoutDirty(this);
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float Fraction
    {
        get => MathX.InverseLerp(_min, _max, _value);
        // With bounds 10 and 20, 0.25 gives 12.5, which whole steps turn into 12, as halves round
        // to the even number.
        set => Set(MathX.LerpUnclamped(_min, _max, MathX.Clamp01(value)), true);
    }

    /// <summary>
    /// Skips only the event; limits, rounding and the layout mark still apply.
    /// </summary>
    public void SetValueQuietly(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Sorted so that a minimum above the maximum still gives a usable range.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = MathX.Clamp(value, lo, hi);
        if (WholeSteps)
            v = MathF.Round(v);
        if (v == _value)
            return;
        // Stored before the event, so handlers that read the slider see the new value.
        _value = v;
        UiRect.MarkLayoutDirty(this);
        if (notify)
            ValueChanged?.Invoke(v);
    }

    // Switched on or off, it starts or stops placing its fill and handle.
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UiRect.MarkLayoutDirty(this);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        UiRect.MarkLayoutDirty(this);
    }

    public void BeforeChildrenLayout(UiRect own)
    {
        var t = Fraction;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            // At 0.25, left to right spans x 0 to 0.25 and right to left 0.75 to 1; the other axis
            // stays fully stretched.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal && !reversed) max.X = t;
            else if (horizontal) min.X = 1f - t;
            else if (!reversed) max.Y = t;
            else min.Y = 1f - t;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var p = reversed ? 1f - t : t;
            HandleRect.AnchorMin = horizontal ? new Vector2(p, 0f) : new Vector2(0f, p);
            HandleRect.AnchorMax = horizontal ? new Vector2(p, 1f) : new Vector2(1f, p);
        }
    }

    public override void PointerPressed(PointerEvent e)
    {
        base.PointerPressed(e);
        SetFromPointer(e);
    }

    /// <summary>
    /// Uses the pointer's absolute position, so a drag needs no remembered start.
    /// </summary>
    public void DragStarted(PointerEvent e) => SetFromPointer(e);
    public void Dragged(PointerEvent e) => SetFromPointer(e);
    public void DragEnded(PointerEvent e) { }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        // Measures against the fill's parent, since the fill itself resizes with the value;
        // otherwise the slider's own rectangle serves.
        var rect = FillRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>() ?? SceneObject.GetComponent<UiRect>();
        if (rect == null)
            return;
        var local = rect.ScreenToLocal(e.Position);
        var box = rect.LocalBox;
        // In a box from -100 to 100, x = 50 gives 0.75, or 0.25 right to left. The width floor
        // avoids dividing by zero, and the fraction setter clamps points beyond the ends.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - box.XMin) / MathF.Max(1e-3f, box.Width),
            SliderDirection.RightToLeft => (box.XMax - local.X) / MathF.Max(1e-3f, box.Width),
            SliderDirection.BottomToTop => (local.Y - box.YMin) / MathF.Max(1e-3f, box.Height),
            _ => (box.YMax - local.Y) / MathF.Max(1e-3f, box.Height),
        };
        Fraction = t;
    }
}
