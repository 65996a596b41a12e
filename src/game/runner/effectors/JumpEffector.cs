using Platform.Physics;

namespace Vantrel.RunnerGenerator;

/// <summary>A pad that launches the runner into a jump.</summary>
public sealed class JumpEffector : BaseEffector
{
    public float m_JumpHeight = 3f;

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        FindRunner(collider)?.m_JumpSystem?.Jump(m_JumpHeight, m_EffectDuration, null);
    }
}
