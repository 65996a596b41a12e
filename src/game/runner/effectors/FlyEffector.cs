using Platform.Physics;

namespace Vantrel.RunnerGenerator;

/// <summary>A pad that lifts the runner to a height and, if it recovers, lands it after a while.</summary>
public sealed class FlyEffector : BaseEffector
{
    public float m_JumpHeight = 3f;
    public bool m_Recover = true;

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        FindRunner(collider)?.m_FlySystem?.Fly(m_JumpHeight, m_EffectDuration, m_Recover, null);
    }
}
