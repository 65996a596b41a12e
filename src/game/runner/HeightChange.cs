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
    private sealed class HeightRun : ReusableRoutine
    {
        private IHeightChanger? _system;
        private float _target;
        private bool _begun;
        private float _t;
        private float _current;

        public HeightRun Arm(IHeightChanger system, float target)
        {
            _system = system;
            _target = target;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            var system = _system!;
            if (!_begun)
            {
                _begun = true;
                _t = 0f;
                _current = system.HeightContainer?.Transform.LocalPosition.Y ?? 0f;
            }
            if (!(_t < 1.1f))
                return false;
            system.ApplyHeight(_current, _target, _t);
            _t += system.HeightSpeed * Time.Delta;
            Current = WaitEndOfFrame.Instance;
            return true;
        }

        protected override void OnEnded() => _system = null;
    }
}
