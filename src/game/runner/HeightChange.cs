using System.Collections;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>A runner system that lifts the movement container (the jump and fly systems).</summary>
internal interface IHeightChanger
{
    /// <summary>Fractions of a height change per second.</summary>
    float HeightSpeed { get; }

    SceneObject? HeightContainer { get; }

    void ApplyHeight(float currentHeight, float targetHeight, float time);
}

/// <summary>The height change shared by the jump and fly systems.</summary>
internal static class HeightChange
{
    // A change runs until its fraction passes this, so a step landing between 1 and here shows the target.
    private const float RampLimit = 1.1f;

    /// <summary>Local y = current + (target − current) × clamp01(time); x and z stay.</summary>
    public static void Apply(SceneObject? container, float currentHeight, float targetHeight, float time)
    {
        if (container == null)
            return;
        var t = container.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, currentHeight + (targetHeight - currentHeight) * MathX.Clamp01(time), p.Z);
    }

    /// <summary>
    /// Steps the fraction by speed × frame time each frame while it is below 1.1; the last height applied is
    /// the one computed before the final step, so a coarse step ends short of the target.
    /// </summary>
    public static IEnumerator Run(IHeightChanger system, float target) =>
        Runtime.Current.Routines.Take<HeightRun>().Arm(system, target);

    /// <summary>Makes the bodies of <paramref name="count"/> height changes running at once, at set-up.</summary>
    public static void Prepare(Runtime runtime, int count) => runtime.Routines.Prepare<HeightRun>(count);

    /// <summary>The body of <see cref="Run"/>, kept for reuse: every jump runs two.</summary>
    private sealed class HeightRun : ClockedMotion
    {
        private IHeightChanger? _system;
        private float _target;
        private float _current;

        public HeightRun() : base(WaitEndOfFrame.Instance) { }

        public HeightRun Arm(IHeightChanger system, float target)
        {
            _system = system;
            _target = target;
            Rearm(MotionClock.Ramp(system.HeightSpeed, RampLimit));
            return this;
        }

        protected override bool Begin()
        {
            _current = _system!.HeightContainer?.Transform.LocalPosition.Y ?? 0f;
            return true;
        }

        protected override void Show(float time) => _system!.ApplyHeight(_current, _target, time);

        protected override void OnEnded() => _system = null;
    }
}
