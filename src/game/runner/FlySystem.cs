using System.Collections;
using Platform.Objects;

namespace Vantrel.RunnerGenerator;

/// <summary>A flight: move the runner to a height and hold it there, landing later only when asked to recover.</summary>
public class FlySystem : BaseRunnerSystem, IHeightChanger, IHopper
{
    public float m_JumpHeight = 3f;
    public float m_JumpDuration = 2f;
    /// <summary>
    /// At 3 fractions per second the change runs until 1.1, about 0.37 seconds, whatever the
    /// height.
    /// </summary>
    public float m_JumpSpeed = 3f;

    float IHeightChanger.HeightSpeed => m_JumpSpeed;
    SceneObject? IHeightChanger.HeightContainer => m_MovementContainer;
    Runner? IHopper.HopRunner => m_Runner;

    IEnumerator IHopper.ChangeHeight(float target) => DOJumpAndLand(target);

    public virtual void Fly() => Fly(m_JumpHeight, m_JumpDuration, false, null);

    /// <summary>
    /// Height 0 takes the landing branch of DOFly; the duration is not used because recover is
    /// false.
    /// </summary>
    public virtual void Land() => Fly(0f, 0f, false, null);

    public virtual void Fly(float height, float duration, bool recover, Action? callback) =>
        StartRoutine(DOFly(height, duration, recover, callback));

    public virtual IEnumerator DOFly(float height, float duration, bool recover, Action? callback) =>
        // Rising to a height, or landing for height 0; a landing holds the state the runner had.
        HopMotion.Start(SceneObject.Runtime, this, height, duration, recover, callback,
            height > 0f ? Runner.AnimationState.Jumping : Runner.AnimationState.Landing,
            height > 0f ? Runner.AnimationState.Flying : null);

    /// <summary>Moves the container from its current height to <paramref name="height"/>.</summary>
    public virtual IEnumerator DOJumpAndLand(float height) => HeightChange.Run(this, height);

    // A flight and the landing that ends it may overlap when pads come close together.
    protected override void OnCreated() => HopMotion.Prepare(SceneObject.Runtime);

    public virtual void ApplyHeight(float currentHeight, float targetHeight, float time) =>
        HeightChange.Apply(m_MovementContainer, currentHeight, targetHeight, time);
}
