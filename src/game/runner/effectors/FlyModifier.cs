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

    public override IEnumerator DOModify(EventPayload parameters, Action? callback)
    {
        var height = ReadFloat(parameters, HeightKey);
        if (height > 0f)
        {
            m_LastState = m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
            SetAnimation(Runner.AnimationState.Jumping);
            yield return DOFly(height);
            SetAnimation(Runner.AnimationState.Flying);
        }
        else
        {
            SetAnimation(Runner.AnimationState.Landing);
            yield return DOFly(height);
            SetAnimation(m_LastState);
        }
        if (!parameters.GetBool(RecoverKey))
        {
            callback?.Invoke();
            yield break;
        }
        yield return WaitSeconds.For(ReadFloat(parameters, DurationKey));
        SetAnimation(Runner.AnimationState.Landing);
        yield return DOFly(0f);
        SetAnimation(m_LastState);
        callback?.Invoke();
    }

    public IEnumerator DOFly(float height) => HeightChange.Run(this, height);

    public void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
