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
        StartModify(FreshParameters().Set(SpeedKey, speed).Set(DurationKey, duration), callback);

    public override IEnumerator DOModify(EventPayload parameters, Action? callback)
    {
        var speed = parameters.GetFloat(SpeedKey);
        // Min first, so inverted bounds still give the lower bound.
        var target = speed < m_MinSpeed ? m_MinSpeed : speed > m_MaxSpeed ? m_MaxSpeed : speed;
        yield return DOModifySpeed(target);
        if (!m_Recover)
            yield break;
        yield return WaitSeconds.For(parameters.GetFloat(DurationKey));
        yield return DOModifySpeed(RunnerSpeed.RunSpeed);
        callback?.Invoke();
    }

    /// <summary>The modifier's ramp from the current speed (see <see cref="RunnerSpeed.Ramp"/>).</summary>
    public IEnumerator DOModifySpeed(float targetSpeed)
    {
        if (m_Runner == null)
            yield break;
        yield return m_Runner.Speed.Ramp(SpeedRequest.Modifier, targetSpeed, m_AccelerationSpeed);
    }
}
