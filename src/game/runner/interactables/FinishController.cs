using Platform.Physics;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>The finish line: touching it announces the finish, which turns the runner into its finish state.</summary>
public sealed class FinishController : Interactable
{
    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        EventManager.TriggerEvent(EventCatalogue.OnFinish);
    }
}
