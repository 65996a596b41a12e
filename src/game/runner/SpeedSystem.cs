using System.Collections;
using Platform;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Ramps the runner's forward speed to a requested value and, on request, back to the remote runner speed
/// after a while. Ramps are independent: two started close together both write the speed until each ends.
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
        yield return new WaitSeconds(duration);
        var runSpeed = m_Runner?.m_MovementSystem?.m_MoveSpeed ?? MovementParameters.Current.m_RunnerSpeed;
        yield return DOModifySpeed(runSpeed);
        callback?.Invoke();
    }

    /// <summary>
    /// Linear ramp from the current speed; the last speed applied is the one computed before the final step
    /// of the ramp fraction, so it reaches the target only if a step lands between 1 and 1.1.
    /// </summary>
    public virtual IEnumerator DOModifySpeed(float target)
    {
        if (m_SplineController == null)
            yield break;
        var t = 0f;
        var start = m_SplineController.Speed;
        while (true)
        {
            m_SplineController.Speed = start + (target - start) * MathX.Clamp01(t);
            t += m_AccelerationSpeed * Time.Delta;
            yield return WaitEndOfFrame.Instance;
            if (t >= 1.1f)
                yield break;
        }
    }
}
