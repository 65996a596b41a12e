using Platform.Feedback;
using Platform.Physics;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A track piece that hands the runner's own systems a change of motion when the runner enters it; leaving
/// it makes it ready to act again.
/// </summary>
public abstract class BaseEffector : Interactable
{
    public float m_EffectDuration = 1f;
    public FeedbackSequence? m_InteractionExitFeedback;

    protected override void OnTriggerExited(Collider other)
    {
        if (IsValidInteraction(other))
            OnExitInteraction(other);
    }

    public virtual void OnExitInteraction(Collider collider)
    {
        if (m_State != State.Interacted)
            return;
        m_State = State.None;
        m_InteractionExitFeedback?.Play();
    }

    /// <summary>The runner on the collider's object or its nearest ancestor that has one.</summary>
    protected static Runner? FindRunner(Collider collider) => collider.SceneObject.GetComponentInParent<Runner>();
}
