using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A control with selection states (normal, highlighted when hovered, pressed, selected after a press,
/// disabled when not interactable or inside a non-interactable group) and a colour-tint transition of its
/// target graphic. Subclasses extend the state transition and the pointer handlers.
/// </summary>
public class Selectable : Behaviour, IPointerReceiver
{
    private bool _interactable = true;
    [NotCloned] private bool _pressed;
    [NotCloned] private bool _pointerOver;
    [NotCloned] private bool _hovered;
    [NotCloned] private bool _hasState;

    public UiGraphic? TargetGraphic { get; set; }
    public Transition Transition { get; set; } = Transition.Tint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshState(false);
        }
    }

    /// <summary>Interactable itself and not switched off by a group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && (!SceneObject.TryGetComponent<UiRect>(out var r) || r.GroupInteractable);

    public SelectionState CurrentState { get; private set; }

    public bool IsSelected => UiSystem.For(SceneObject.Runtime).Selected == this;

    /// <summary>Called whenever the state changes (and once when enabled), with whether the change should be instant.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant)
    {
        if (Transition != Transition.Tint || TargetGraphic == null)
            return;
        var c = Colors;
        TargetGraphic.FadeTint(c.For(state) * c.Multiplier, instant ? 0f : c.FadeSeconds, ignoreTimeScale: true, useAlpha: true);
    }

    public virtual void PointerPressed(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        _pressed = true;
        _pointerOver = true;
        UiSystem.For(SceneObject.Runtime).Select(this);
        RefreshState(false);
    }

    /// <summary>The pointer-released handler: ends the press and updates the state. Override to add to it.</summary>
    public virtual void PointerReleased(PointerEvent e)
    {
        _pressed = false;
        RefreshState(false);
    }

    public virtual void PointerClicked(PointerEvent e)
    {
    }

    public virtual void PointerOverChanged(PointerEvent e)
    {
        _pointerOver = e.IsOverPressed;
        RefreshState(false);
    }

    internal void SetHovered(bool hovered)
    {
        _hovered = hovered;
        RefreshState(false);
    }

    internal void OnDeselected() => RefreshState(false);

    /// <summary>Recomputes the state and runs the transition when it changed (the layout pass calls it each frame).</summary>
    internal void RefreshState(bool instant)
    {
        if (!IsAttached)
            return;
        var state = !IsInteractable ? SelectionState.Disabled
            : _pressed && _pointerOver ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : IsSelected ? SelectionState.Selected
            : SelectionState.Normal;
        if (_hasState && state == CurrentState)
            return;
        _hasState = true;
        CurrentState = state;
        OnStateChanged(state, instant);
    }

    protected internal override void OnEnabled()
    {
        _hasState = false;
        RefreshState(true);
    }

    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        var ui = UiSystem.For(SceneObject.Runtime);
        if (ui.Selected == this)
            ui.Select(null);
        _hasState = false;
    }
}
