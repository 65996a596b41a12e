using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Plugins;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The end of the ammunition conveyor: what rides in on the listed layers is handed to the collection area,
/// shrinks away and is removed.
/// </summary>
public sealed class SimulationTrigger : Behaviour
{
    public const float ShrinkSeconds = 0.5f;
    public const float RemoveDelay = 0.6f;

    public LayerMask m_InteractableLayers;
    public SimulationArea? m_SimulationArea;
    public FeedbackSequence? m_InteractionFeedbacks;

    protected override void OnTriggerEntered(Collider other)
    {
        // Same signed test as the interactables: the sign bit (layer 31) never matches.
        if ((m_InteractableLayers.Value & (1 << other.SceneObject.Layer)) > 0)
            OnInteractedObject(other.SceneObject);
    }

    public void OnInteractedObject(SceneObject obj)
    {
        m_SimulationArea?.OnReceiveObject(obj.GetComponent<WeaponCountItem>());
        ScaleDownAndDissapear(obj);
        m_InteractionFeedbacks?.Play();
    }

    public void ScaleDownAndDissapear(SceneObject obj)
    {
        StartRoutine(TalvoUtilities.IE_ScaleDownDisappear(obj.Transform, ShrinkSeconds));
        SceneObject.Destroy(obj, RemoveDelay);
    }
}
