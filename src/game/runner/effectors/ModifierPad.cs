using Platform.Physics;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A strip of track that drives one of the runner's own modifiers for as long as the runner is on it: a
/// boost holds its speed, a glide holds its height, and leaving the strip brings the runner back to its run
/// speed or down to the road. A hop strip only jumps on entry.
/// </summary>
public sealed class ModifierPad : BaseEffector
{
    public enum Kind
    {
        Speed = 0,
        Fly = 1,
        Jump = 2,
    }

    public Kind m_Kind;
    /// <summary>The speed a boost holds, or the height a glide or hop reaches.</summary>
    public float m_Value = 12f;

    public override void OnInteraction(Collider collider)
    {
        if (m_State != State.None)
            return;
        base.OnInteraction(collider);
        var runner = FindRunner(collider);
        if (runner == null)
            return;
        switch (m_Kind)
        {
            case Kind.Speed:
                runner.GetComponent<SpeedModifier>()?.StartModify(m_Value, m_EffectDuration, null);
                break;
            case Kind.Fly:
                runner.GetComponent<FlyModifier>()?.StartModify(m_Value, m_EffectDuration, false, null);
                break;
            case Kind.Jump:
                runner.GetComponent<JumpModifier>()?.StartModify(m_Value, m_EffectDuration, null);
                break;
        }
    }

    public override void OnExitInteraction(Collider collider)
    {
        var held = m_State == State.Interacted;
        base.OnExitInteraction(collider);
        var runner = FindRunner(collider);
        if (!held || runner == null)
            return;
        switch (m_Kind)
        {
            case Kind.Speed:
                runner.GetComponent<SpeedModifier>()?.StartModify(runner.m_MovementSystem?.m_MoveSpeed ?? 0f, 0f, null);
                break;
            case Kind.Fly:
                runner.GetComponent<FlyModifier>()?.StartModify(0f, 0f, false, null);
                break;
        }
    }
}
