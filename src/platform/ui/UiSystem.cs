using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// The interface of one runtime: its root canvases in drawing order, the selected control, and the
/// pointer routing. It receives the runtime's fingers before gameplay does: a finger that touches down
/// on a graphic that takes the pointer belongs to the UI (it is no world drag), and its press, drag and
/// click go to the components of the hit object or its nearest ancestor that handle them.
/// </summary>
public sealed class UiSystem : IPointerDispatcher
{
    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public const float DragThreshold = 12f;
    // Made with the system, so the first frame that sorts the canvases allocates nothing either.
    private readonly Comparison<Canvas> _byOrder = static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);

    private readonly List<Canvas> _canvases = new();
    private readonly List<Press> _presses = new();
    private readonly List<IPointerReceiver> _receivers = new();
    private readonly List<UiGraphic> _fading = new(32);
    private int _fadedFrame = -1;
    private int _nextOrder;
    private Selectable? _hovered;

    private UiSystem(Runtime runtime)
    {
        // Takes the dispatcher slot only when it is empty; one that was set earlier stays.
        runtime.Input.PointerDispatcher ??= this;
    }

    public static UiSystem Current => For(Runtime.Current);

    public static UiSystem For(Runtime runtime) => runtime.Local(static r => new UiSystem(r));

    /// <summary>Root and nested canvases that are enabled, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            _canvases.Sort(_byOrder);
            return _canvases;
        }
    }

    public Selectable? Selected { get; private set; }

    internal void Add(Canvas c)
    {
        if (c.Registered)
            return;
        c.Registered = true;
        // A canvas that is removed and added again gets a new, higher number, so it moves behind
        // its equals in drawing order.
        c.Order = _nextOrder++;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c)
    {
        if (!c.Registered)
            return;
        c.Registered = false;
        _canvases.Remove(c);
    }

    internal void StartFade(UiGraphic graphic)
    {
        if (graphic.InFadeList)
            return;
        graphic.InFadeList = true;
        _fading.Add(graphic);
    }

    /// <summary>Moves the tint fades of the graphics that are shown on by a frame (once a frame, whichever canvas asks first).</summary>
    internal void AdvanceFades(int frame, float delta, float unscaledDelta)
    {
        if (frame == _fadedFrame)
            return;
        _fadedFrame = frame;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (g.IsDestroyed || !g.IsFading)
            {
                g.InFadeList = false;
                _fading[i] = _fading[^1];
                _fading.RemoveAt(_fading.Count - 1);
                continue;
            }
            if (g.IsAttached && g.SceneObject.ActiveInHierarchy)
                g.AdvanceFade(delta, unscaledDelta);
        }
    }

    public void Select(Selectable? s)
    {
        if (Selected == s)
            return;
        var old = Selected;
        // Selected changes before the callbacks run, so a callback that reads it sees the new
        // value.
        Selected = s;
        old?.OnDeselected();
        s?.OnDeselected();
    }

    /// <summary>The topmost rectangle whose graphic takes the pointer at <paramref name="screen"/>, or null.</summary>
    public UiRect? Raycast(Vector2 screen)
    {
        var canvases = Canvases;
        // Both loops run backwards because what is drawn last lies on top, and the first hit wins.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsRoot || canvas.InWorld)
                continue;
            var list = canvas.DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var rect = list[i];
                if (Takes(rect, screen))
                    return rect;
            }
        }
        return null;
    }

    private static bool Takes(UiRect rect, Vector2 screen)
    {
        // These checks run at hit time, since an object may have been destroyed or deactivated
        // after the list was built.
        if (rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy || !rect.GroupBlocksPointer)
            return false;
        if (rect.Clip is { } clip && !clip.Contains(screen))
            return false;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiGraphic { IsActiveAndEnabled: true, TakesPointer: true } g && g.Hits(screen))
                return true;
        }
        return false;
    }

    /// <summary>The mouse hovers at <paramref name="screen"/> with no button down (null: it left the view).</summary>
    public void Hover(Vector2? screen)
    {
        Selectable? now = null;
        // A null point, a miss, or a hit with no selectable up to the root canvas leaves null,
        // which ends the current highlight.
        if (screen is { } p && Raycast(p) is { } hit)
            now = Nearest<Selectable>(hit.SceneObject);
        if (now == _hovered)
            return;
        var old = _hovered;
        _hovered = now;
        if (old != null && !old.IsDestroyed)
            old.SetHovered(false);
        now?.SetHovered(true);
    }

    public bool PointerDown(int fingerId, Vector2 screenPosition)
    {
        var hit = Raycast(screenPosition);
        if (hit == null)
        {
            // A touch on nothing clears the selection and makes no press, so false leaves the
            // finger to the caller.
            Select(null);
            return false;
        }
        // A second down with the same finger id reuses its record, and the lines below overwrite
        // all of its state.
        var press = FindPress(fingerId) ?? NewPress(fingerId);
        press.Event.FingerId = fingerId;
        press.Event.Position = screenPosition;
        press.Event.PressPosition = screenPosition;
        press.Event.Delta = Vector2.Zero;
        press.Event.PressedRect = hit;
        press.Event.IsOverPressed = true;
        press.Event.Dragging = false;
        // The two searches are separate and may end on different objects: for a button inside a
        // draggable list, the button hears the press while the list is the drag candidate.
        press.ReceiverObject = NearestWith<IPointerReceiver>(hit.SceneObject);
        press.Dragger = Nearest<IDragReceiver>(hit.SceneObject);
        if (press.ReceiverObject == null || Nearest<Selectable>(hit.SceneObject) == null)
            Select(null);
        Broadcast(press, static (h, e) => h.PointerPressed(e));
        return true;
    }

    public void PointerMove(int fingerId, Vector2 screenPosition)
    {
        var press = FindPress(fingerId);
        if (press == null)
            return;
        var e = press.Event;
        // The delta must be taken before Position is overwritten.
        e.Delta = screenPosition - e.Position;
        e.Position = screenPosition;
        if (e.Dragging)
        {
            press.Dragger?.Dragged(e);
            return;
        }
        // Only a distance above the threshold counts: from (100, 100), a move to (100, 112) is
        // still a press and (100, 113) starts a drag.
        if (press.Dragger != null && Vector2.Distance(screenPosition, e.PressPosition) > DragThreshold)
        {
            // The drag takes the press from a control that is not itself the dragged one.
            if (press.ReceiverObject != null && !ReferenceEquals(((Component)press.Dragger).SceneObject, press.ReceiverObject))
            {
                // Cleared before the broadcast, so the control sees this release as happening off
                // it.
                e.IsOverPressed = false;
                Broadcast(press, static (h, ev) => h.PointerReleased(ev));
                if (Selected != null && ReferenceEquals(Selected.SceneObject, press.ReceiverObject))
                    Select(null);
                // With no receiver object left, later broadcasts for this press return early, so
                // the control gets no second release and no click.
                press.ReceiverObject = null;
            }
            e.Dragging = true;
            press.Dragger.DragStarted(e);
            press.Dragger.Dragged(e);
            return;
        }
        var over = e.PressedRect != null && !e.PressedRect.IsDestroyed && e.PressedRect.ContainsScreenPoint(screenPosition);
        if (over == e.IsOverPressed)
            return;
        e.IsOverPressed = over;
        Broadcast(press, static (h, ev) => h.PointerOverChanged(ev));
    }

    public void PointerUp(int fingerId, Vector2 screenPosition)
    {
        var press = FindPress(fingerId);
        if (press == null)
            return;
        // Removed before any callback, so IsPressing is already false while the receivers run.
        _presses.Remove(press);
        var e = press.Event;
        e.Delta = screenPosition - e.Position;
        e.Position = screenPosition;
        if (e.Dragging)
            press.Dragger?.DragEnded(e);
        var rect = e.PressedRect;
        // Tested afresh at the release point, since the rectangle may have moved, been hidden or
        // been destroyed since the last move.
        e.IsOverPressed = rect != null && !rect.IsDestroyed && rect.SceneObject.ActiveInHierarchy && rect.ContainsScreenPoint(screenPosition);
        Broadcast(press, static (h, ev) => h.PointerReleased(ev));
        // The click follows the release. Dragging is still set after a drag, so a control that was
        // itself dragged gets the release but no click.
        if (e.IsOverPressed && !e.Dragging)
            Broadcast(press, static (h, ev) => h.PointerClicked(ev));
    }

    /// <summary>True while the finger's press belongs to the UI.</summary>
    public bool IsPressing(int fingerId) => FindPress(fingerId) != null;

    private void Broadcast(Press press, Action<IPointerReceiver, PointerEvent> call)
    {
        var obj = press.ReceiverObject;
        if (obj == null || obj.IsDestroyed)
            return;
        _receivers.Clear();
        obj.GetComponents(_receivers);
        foreach (var h in _receivers)
        {
            // Only a disabled or inactive Behaviour is skipped; a receiver that is no Behaviour is
            // called. The test runs just before each call, so an earlier receiver can switch off a
            // later one.
            if (h is not Behaviour { IsActiveAndEnabled: false })
                call(h, press.Event);
        }
    }

    private static T? Nearest<T>(SceneObject start) where T : class
    {
        // Starts at the object itself and climbs. The root canvas's own components are searched
        // before the walk stops there, so nothing above it is reached.
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T found && c is not Behaviour { IsActiveAndEnabled: false })
                    return found;
            }
            if (t.SceneObject.GetComponent<Canvas>() is { IsRoot: true })
                break;
        }
        return null;
    }

    private static SceneObject? NearestWith<T>(SceneObject start) where T : class =>
        Nearest<T>(start) is Component c ? c.SceneObject : null;

    private Press? FindPress(int fingerId)
    {
        foreach (var p in _presses)
        {
            if (p.Event.FingerId == fingerId)
                return p;
        }
        return null;
    }

    private Press NewPress(int fingerId)
    {
        var p = new Press();
        p.Event.FingerId = fingerId;
        _presses.Add(p);
        return p;
    }

    /// <summary>
    /// The receiver is kept as an object because a broadcast reaches all its enabled receivers,
    /// while a drag goes to a single component.
    /// </summary>
    private sealed class Press
    {
        public readonly PointerEvent Event = new();
        public SceneObject? ReceiverObject;
        public IDragReceiver? Dragger;
    }
}
