using System.Collections;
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

    public virtual void Jump() => Jump(m_JumpHeight, m_JumpDuration, null);

    public virtual void Jump(float height, float duration, Action? callback) => StartRoutine(DOJump(height, duration, callback));

    public virtual IEnumerator DOJump(float height, float duration, Action? callback)
    {
        var saved = m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
        SetAnimationState(Runner.AnimationState.Jumping);
        yield return HeightChange.Run(this, height);
        SetAnimationState(Runner.AnimationState.Flying);
        yield return WaitSeconds.For(duration);
        SetAnimationState(Runner.AnimationState.Landing);
        yield return HeightChange.Run(this, 0f);
        SetAnimationState(saved);
        callback?.Invoke();
    }

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
