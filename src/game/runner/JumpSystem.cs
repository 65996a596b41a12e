using System.Collections;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>A jump: rise to a height, hold, land, and give the runner back the animation state it had.</summary>
public class JumpSystem : BaseRunnerSystem, IHeightChanger
{
    public float m_JumpSpeed = 4f;
    public float m_JumpHeight = 2f;
    public float m_JumpDuration = 0.2f;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;

    // A jump starts again before the last one lands when the runner bounces off walls close together.
    protected override void OnCreated()
    {
        SceneObject.Runtime.Routines.Prepare<JumpMotion>(2);
        HeightChange.Prepare(SceneObject.Runtime, 2);
    }

    public virtual void Jump() => Jump(m_JumpHeight, m_JumpDuration, null);

    public virtual void Jump(float height, float duration, Action? callback) => StartRoutine(DOJump(height, duration, callback));

    public virtual IEnumerator DOJump(float height, float duration, Action? callback) =>
        Runtime.Current.Routines.Take<JumpMotion>().Arm(this, height, duration, callback);

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);

    /// <summary>The jump's steps, kept for reuse (the runner jumps back off every brick wall).</summary>
    private sealed class JumpMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private JumpSystem? _system;
        private float _height;
        private float _duration;
        private Action? _callback;
        private Runner.AnimationState _saved;
        private int _stage;

        public JumpMotion Arm(JumpSystem system, float height, float duration, Action? callback)
        {
            _system = system;
            _height = height;
            _duration = duration;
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
                    system.SetAnimationState(Runner.AnimationState.Jumping);
                    Current = HeightChange.Run(system, _height);
                    return true;
                case 1:
                    system.SetAnimationState(Runner.AnimationState.Flying);
                    Current = _wait.For(_duration);
                    return true;
                case 2:
                    system.SetAnimationState(Runner.AnimationState.Landing);
                    Current = HeightChange.Run(system, 0f);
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
