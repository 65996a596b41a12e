/*
 * Writes the spline controller's speed from a routine. A request is packed into a parameter map,
 * limited to the bounds and ramped to; with m_Recover set, a wait and a second ramp follow. Setup
 * supplies the spline controller, and without it a ramp ends at once.
 */
using System.Collections;
using Platform;
using Platform.Timing;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>Ramps the runner's speed to a clamped value and, if it recovers, back to the run speed after a while.</summary>
public sealed class SpeedModifier : BaseModifier
{
    public bool m_Recover = true;
    public float m_AccelerationSpeed = 2f;
    public float m_MaxSpeed = 15f;
    public float m_MinSpeed = 1f;

    public void SpeedUp() => StartModify(10f, 2f, null);

    public void SpeedDown() => StartModify(1f, 2f, null);

    public void StartModify(float speed, float duration, Action? callback) =>
        StartModify(new EventPayload().Set(SpeedKey, (object)speed).Set(DurationKey, (object)duration), callback);

    public override IEnumerator DOModify(EventPayload parameters, Action? callback)
    {
        var speed = ReadFloat(parameters, SpeedKey);
        // Min first, so inverted bounds still give the lower bound.
        var target = speed < m_MinSpeed ? m_MinSpeed : speed > m_MaxSpeed ? m_MaxSpeed : speed;
        yield return DOModifySpeed(target);
        if (!m_Recover)
            yield break;
        yield return new WaitSeconds(ReadFloat(parameters, DurationKey));
        // Read after the wait, so a move speed changed meanwhile is the one returned to; the
        // bounds above do not limit it.
        var runSpeed = m_Runner?.m_MovementSystem?.m_MoveSpeed ?? MovementParameters.Current.m_RunnerSpeed;
        yield return DOModifySpeed(runSpeed);
        callback?.Invoke();
    }

    public IEnumerator DOModifySpeed(float targetSpeed)
    {
        if (m_SplineController == null)
            yield break;
        var t = 0f;
        var start = m_SplineController.Speed;
        while (t < 1.1f)
        {
            // The ramp advances by fraction, not by speed units: at 2 per second, t reaches 1 in
            // about half a second whatever the gap. From 7.5 to 10, t = 0.5 gives 8.75, and the
            // clamp stops overshoot beyond 1.
            m_SplineController.Speed = start + (targetSpeed - start) * MathX.Clamp01(t);
            t += m_AccelerationSpeed * Time.Delta;
            yield return WaitEndOfFrame.Instance;
        }
    }
}
