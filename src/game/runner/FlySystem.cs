using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>A flight: move the runner to a height and hold it there, landing later only when asked to recover.</summary>
public class FlySystem : BaseRunnerSystem, IHeightChanger
{
    public float m_JumpHeight = 3f;
    public float m_JumpDuration = 2f;
    public float m_JumpSpeed = 3f;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;

    public virtual void Fly() => Fly(m_JumpHeight, m_JumpDuration, false, null);

    public virtual void Land() => Fly(0f, 0f, false, null);

    public virtual void Fly(float height, float duration, bool recover, Action? callback) =>
        StartRoutine(DOFly(height, duration, recover, callback));

    public virtual IEnumerator DOFly(float height, float duration, bool recover, Action? callback) =>
        SceneObject.Runtime.Routines.Take<FlightMotion>().Arm(this, height, duration, recover, callback);

    /// <summary>Moves the container from its current height to <paramref name="height"/>.</summary>
    public virtual IEnumerator DOJumpAndLand(float height) => HeightChange.Run(this, height);

    // A flight and the landing that ends it may overlap when pads come close together.
    protected override void OnCreated()
    {
        SceneObject.Runtime.Routines.Prepare<FlightMotion>(2);
        HeightChange.Prepare(SceneObject.Runtime, 2);
    }

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);

    /// <summary>
    /// Rise to the height (or land, for height 0) and hold; when asked to recover, land after the duration and
    /// give the runner back the animation state it had. Kept for reuse, one per flight.
    /// </summary>
    private sealed class FlightMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private FlySystem? _system;
        private float _height;
        private float _duration;
        private bool _recover;
        private Action? _callback;
        private Runner.AnimationState _saved;
        private int _stage;

        public FlightMotion Arm(FlySystem system, float height, float duration, bool recover, Action? callback)
        {
            _system = system;
            _height = height;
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
                    _saved = system.m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
                    system.SetAnimationState(_height > 0f ? Runner.AnimationState.Jumping : Runner.AnimationState.Landing);
                    Current = system.DOJumpAndLand(_height);
                    return true;
                case 1:
                    system.SetAnimationState(_height > 0f ? Runner.AnimationState.Flying : _saved);
                    if (!_recover)
                    {
                        _callback?.Invoke();
                        return false;
                    }
                    Current = _wait.For(_duration);
                    return true;
                case 2:
                    system.SetAnimationState(Runner.AnimationState.Landing);
                    Current = system.DOJumpAndLand(0f);
                    return true;
                default:
                    system.SetAnimationState(_saved);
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
