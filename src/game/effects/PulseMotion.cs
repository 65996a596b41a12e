using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>A pulse that grows by up to about 0.58 × the peak addition and returns exactly to the start scale; reused start after start.</summary>
internal sealed class PulseMotion : ReusableRoutine
{
    private Transform? _transform;
    private float _peakAddition;
    private float _duration;
    private bool _begun;
    private Vector3 _start;
    private MotionClock _clock;

    public PulseMotion Arm(Transform transform, float peakAddition, float duration)
    {
        _transform = transform;
        _peakAddition = peakAddition;
        _duration = duration;
        _begun = false;
        return this;
    }

    public override bool MoveNext()
    {
        var transform = _transform!;
        if (!_begun)
        {
            _begun = true;
            _start = transform.LocalScale;
            _clock = MotionClock.FromStart(_duration);
        }
        if (_clock.Next(out var p))
        {
            if (transform.SceneObject.IsDestroyed)
                return false;
            transform.LocalScale = _start + Vector3.One * (_peakAddition * MathF.Sin(MathF.PI * p) * MathX.Clamp01(p));
            return true;
        }
        if (!transform.SceneObject.IsDestroyed)
            transform.LocalScale = _start;
        return false;
    }

    protected override void OnEnded() => _transform = null;
}
