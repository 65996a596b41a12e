/*
 * Lifts the runner's movement container, holds it and brings it back to 0 in one routine: the
 * typed start fills the base class's reused map, the base drops any change under way, and DOModify
 * unpacks the map into DOJump.
 */
using System.Collections;
using Platform.Objects;
using Platform.Timing;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>Makes the runner jump: rise, hold, land, with the animation state put back afterwards.</summary>
public sealed class JumpModifier : BaseModifier, IHeightChanger
{
    public float m_JumpSpeed = 4f;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;

    public void StartModify(float jumpHeight, float duration, Action? callback) => StartModify(Map(jumpHeight, duration), callback);

    public override IEnumerator DOModify(EventPayload parameters, Action? callback)
    {
        // Both values are read once, before the first wait, so refilling the map cannot alter a
        // jump under way.
        yield return DOJump(parameters.GetFloat(HeightKey), parameters.GetFloat(DurationKey));
        callback?.Invoke();
    }

    public IEnumerator DOJump(float height, float duration)
    {
        // Taken before the first SetAnimation, or Jumping would be the state put back.
        var saved = m_Runner?.m_AnimState ?? Runner.AnimationState.Idle;
        SetAnimation(Runner.AnimationState.Jumping);
        yield return HeightChange.Run(this, height);
        SetAnimation(Runner.AnimationState.Flying);
        // The duration covers only the hold; rise and landing add their own time.
        yield return WaitSeconds.For(duration);
        SetAnimation(Runner.AnimationState.Landing);
        yield return HeightChange.Run(this, 0f);
        SetAnimation(saved);
    }

    public void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
