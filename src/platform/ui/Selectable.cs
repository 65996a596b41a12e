using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// A control with selection states (normal, highlighted when hovered, pressed, selected after a press,
/// disabled when not interactable or inside a non-interactable group) and a colour-tint transition of its
/// target graphic. Subclasses extend the state transition and the pointer handlers.
/// </summary>
public class Selectable : Behaviour, IPointerHandler
{
    private bool _interactable = true;
    [NotCloned] private bool _pressed;
    [NotCloned] private bool _pointerOver;
    [NotCloned] private bool _hovered;
    [NotCloned] private bool _hasState;

    public UiGraphic? TargetGraphic { get; set; }
    public Transition Transition { get; set; } = Transition.ColorTint;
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
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != Transition.ColorTint || TargetGraphic == null)
            return;
        var c = Colors;
        TargetGraphic.CrossFadeColor(c.For(state) * c.ColorMultiplier, instant ? 0f : c.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        _pressed = true;
        _pointerOver = true;
        UiSystem.For(SceneObject.Runtime).Select(this);
        RefreshState(false);
    }

    /// <summary>The pointer-released handler: ends the press and updates the state. Override to add to it.</summary>
    public virtual void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        RefreshState(false);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
    }

    public virtual void OnPointerOverChanged(PointerEvent e)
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
        DoStateTransition(state, instant);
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
