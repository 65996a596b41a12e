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

    public virtual IEnumerator DOFly(float height, float duration, bool recover, Action? callback)
    {
        var saved = m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
        if (height > 0f)
        {
            SetAnimationState(Runner.AnimationState.Jumping);
            yield return DOJumpAndLand(height);
            SetAnimationState(Runner.AnimationState.Flying);
        }
        else
        {
            SetAnimationState(Runner.AnimationState.Landing);
            yield return DOJumpAndLand(height);
            SetAnimationState(saved);
        }
        if (!recover)
        {
            callback?.Invoke();
            yield break;
        }
        yield return WaitSeconds.For(duration);
        SetAnimationState(Runner.AnimationState.Landing);
        yield return DOJumpAndLand(0f);
        SetAnimationState(saved);
        callback?.Invoke();
    }

    /// <summary>Moves the container from its current height to <paramref name="height"/>.</summary>
    public virtual IEnumerator DOJumpAndLand(float height) => HeightChange.Run(this, height);

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
