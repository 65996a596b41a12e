using Platform.Objects;
using Vantrel.RunnerGenerator;

/// <summary>
/// Base of the optional behaviours of an interactable (damage, hat, movement). A module hears the
/// interactable's three notifications while it is enabled; a module not in use ignores everything.
/// </summary>
public abstract class BaseInteractableModule : Behaviour
{
    public bool m_UseModule = true;
    [NotCloned] public Interactable? interactable;
    [NotCloned] private Action? _onInteraction;
    [NotCloned] private Action<float>? _onDamage;
    [NotCloned] private Action? _onBreak;

    protected override void OnEnabled()
    {
        interactable = GetComponentInParent<Interactable>();
        if (interactable == null)
            return;
        interactable.OnInteractionAction += _onInteraction ??= OnInteractionAction;
        interactable.OnDamageAction += _onDamage ??= OnDamageAction;
        interactable.OnBreakAction += _onBreak ??= OnBreakAction;
    }

    protected override void OnDisabled()
    {
        if (interactable == null)
            return;
        interactable.OnInteractionAction -= _onInteraction;
        interactable.OnDamageAction -= _onDamage;
        interactable.OnBreakAction -= _onBreak;
    }

    public virtual void OnInteractionAction() { }

    public virtual void OnDamageAction(float damage) { }

    public virtual void OnBreakAction() { }
}
