using System.Collections;
using Platform;
using Platform.Objects;

namespace Vantrel.RunnerGenerator;

/// <summary>A jump: rise to a height, hold, land, and give the runner back the animation state it had.</summary>
public class JumpSystem : BaseRunnerSystem, IHeightChanger, IHopper
{
    public float m_JumpSpeed = 4f;
    public float m_JumpHeight = 2f;
    /// <summary>
    /// Covers the hold alone: with the defaults here rise and landing add about 0.275 seconds each
    /// (1.1 / 4), roughly 0.75 in all.
    /// </summary>
    public float m_JumpDuration = 0.2f;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;
    Runner? IHopper.HopRunner => m_Runner;

    IEnumerator IHopper.ChangeHeight(float target) => HeightChange.Run(this, target);

    // A jump starts again before the last one lands when the runner bounces off walls close together.
    protected override void OnCreated() => HopMotion.Prepare(SceneObject.Runtime);

    public virtual void Jump() => Jump(m_JumpHeight, m_JumpDuration, null);

    public virtual void Jump(float height, float duration, Action? callback) => StartRoutine(DOJump(height, duration, callback));

    public virtual IEnumerator DOJump(float height, float duration, Action? callback) =>
        HopMotion.Start(Runtime.Current, this, height, duration, landAfterHold: true, callback,
            Runner.AnimationState.Jumping, Runner.AnimationState.Flying);

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
