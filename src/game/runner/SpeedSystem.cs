using System.Collections;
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

    // Entering and leaving a pad each start a change; both ramp while the last one still waits.
    protected override void OnCreated()
    {
        SceneObject.Runtime.Routines.Prepare<PadSpeedChange>(4);
        RunnerSpeed.PrepareRamps(SceneObject.Runtime, 4);
    }

    public virtual void ChangeSpeed(float speed, float duration, bool recover, Action? callback = null) =>
        StartRoutine(DChangeSpeed(speed, duration, recover, callback));

    public virtual IEnumerator DChangeSpeed(float speed, float duration, bool recover, Action? callback) =>
        SceneObject.Runtime.Routines.Take<PadSpeedChange>().Arm(this, speed, duration, recover, callback);

    /// <summary>The pad's ramp from the current speed (see <see cref="RunnerSpeed.Ramp"/>); nothing without a runner.</summary>
    public virtual IEnumerator DOModifySpeed(float target) =>
        m_Runner != null ? m_Runner.Speed.Ramp(SpeedRequest.Pad, target, m_AccelerationSpeed) : EmptyRoutine.Instance;

    /// <summary>
    /// The pad's ramp to the speed (within the bounds, min first so inverted bounds still give the lower bound
    /// for values below it) from the current speed, then, when asked, a wait and a ramp back to the run speed;
    /// kept for reuse, one per pad passed.
    /// </summary>
    private sealed class PadSpeedChange : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private SpeedSystem? _system;
        private float _speed;
        private float _duration;
        private bool _recover;
        private Action? _callback;
        private int _stage;

        public PadSpeedChange Arm(SpeedSystem system, float speed, float duration, bool recover, Action? callback)
        {
            _system = system;
            _speed = speed;
            _duration = duration;
            _recover = recover;
            _callback = callback;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var system = _system!;
            switch (_stage++)
            {
                case 0:
                    var target = _speed < system.m_MinSpeed ? system.m_MinSpeed : _speed > system.m_MaxSpeed ? system.m_MaxSpeed : _speed;
                    Current = system.DOModifySpeed(target);
                    return true;
                case 1:
                    if (!_recover)
                        return false;
                    Current = _wait.For(_duration);
                    return true;
                case 2:
                    Current = system.DOModifySpeed(RunnerSpeed.RunSpeed);
                    return true;
                default:
                    _callback?.Invoke();
                    return false;
            }
        }

        protected override void OnEnded()
        {
            _system = null;
            _callback = null;
        }
    }
}
