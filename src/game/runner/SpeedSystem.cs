using System.Collections;
using Platform;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Ramps the runner's forward speed for the speed pads to a requested value and, on request, back to the
/// run speed after a while, through the runner's <see cref="RunnerSpeed"/>. Ramps are independent: two
/// started close together both ask for the speed until each ends.
/// </summary>
public class SpeedSystem : BaseRunnerSystem
{
    /// <summary>Ramp fractions per second.</summary>
    public float m_AccelerationSpeed = 2f;
    public float m_MaxSpeed = 20f;
    public float m_MinSpeed = 2f;

    public virtual void ChangeSpeed(float speed, float duration, bool recover, Action? callback = null) =>
        StartRoutine(DChangeSpeed(speed, duration, recover, callback));

    public virtual IEnumerator DChangeSpeed(float speed, float duration, bool recover, Action? callback)
    {
        // Min first, so inverted bounds still give the lower bound for values below it.
        var target = speed < m_MinSpeed ? m_MinSpeed : speed > m_MaxSpeed ? m_MaxSpeed : speed;
        yield return DOModifySpeed(target);
        if (!recover)
            yield break;
        yield return WaitSeconds.For(duration);
        yield return DOModifySpeed(RunnerSpeed.RunSpeed);
        callback?.Invoke();
    }

    /// <summary>The pad's ramp from the current speed (see <see cref="RunnerSpeed.Ramp"/>).</summary>
    public virtual IEnumerator DOModifySpeed(float target)
    {
        if (m_Runner == null)
            yield break;
        yield return m_Runner.Speed.Ramp(SpeedRequest.Pad, target, m_AccelerationSpeed);
    }
}
