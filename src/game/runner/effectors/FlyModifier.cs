using System.Collections;
using Platform.Objects;
using Platform.Timing;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Lifts the runner to a height (or lands it with height 0) and, when asked to recover, lands it after a
/// while. The state before the last rise is kept, so a later landing restores it.
/// </summary>
public sealed class FlyModifier : BaseModifier, IHeightChanger
{
    public float m_JumpSpeed = 3f;
    [NotCloned] public Runner.AnimationState m_LastState;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;

    public void StartModify(float flyHeight, float duration, bool recover, Action? callback) =>
        StartModify(Map(flyHeight, duration).Set(RecoverKey, recover), callback);

    public override IEnumerator DOModify(EventPayload parameters, Action? callback) =>
        SceneObject.Runtime.Routines.Take<FlyChange>().Arm(this, parameters, callback);

    // A pad's rise and the landing pad after it each start a change.
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<FlyChange>(2);

    public IEnumerator DOFly(float height) => HeightChange.Run(this, height);

    public void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);

    /// <summary>
    /// Rise to "Height" (or land, for 0); when "Recover" is set, land after "Duration" seconds; the map is read
    /// as the change goes, as the authored bindings expect. Kept for reuse, one per pad.
    /// </summary>
    private sealed class FlyChange : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private FlyModifier? _modifier;
        private EventPayload? _parameters;
        private Action? _callback;
        private float _height;
        private int _stage;

        public FlyChange Arm(FlyModifier modifier, EventPayload parameters, Action? callback)
        {
            _modifier = modifier;
            _parameters = parameters;
            _callback = callback;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var modifier = _modifier!;
            var parameters = _parameters!;
            switch (_stage++)
            {
                case 0:
                    _height = parameters.GetFloat(HeightKey);
                    if (_height > 0f)
                    {
                        modifier.m_LastState = modifier.m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
                        modifier.SetAnimation(Runner.AnimationState.Jumping);
                    }
                    else
                    {
                        modifier.SetAnimation(Runner.AnimationState.Landing);
                    }
                    Current = modifier.DOFly(_height);
                    return true;
                case 1:
                    modifier.SetAnimation(_height > 0f ? Runner.AnimationState.Flying : modifier.m_LastState);
                    if (!parameters.GetBool(RecoverKey))
                    {
                        _callback?.Invoke();
                        return false;
                    }
                    Current = _wait.For(parameters.GetFloat(DurationKey));
                    return true;
                case 2:
                    modifier.SetAnimation(Runner.AnimationState.Landing);
                    Current = modifier.DOFly(0f);
                    return true;
                default:
                    modifier.SetAnimation(modifier.m_LastState);
                    _callback?.Invoke();
                    return false;
            }
        }

        protected override void OnEnded()
        {
            _modifier = null;
            _parameters = null;
            _callback = null;
        }
    }
}
