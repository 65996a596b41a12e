using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>Shrinks to zero over the duration, then switches the object off; reused start after start.</summary>
internal sealed class ShrinkAwayMotion : ReusableRoutine
{
    private Transform? _transform;
    private float _duration;
    private bool _begun;
    private Vector3 _start;
    private MotionClock _clock;

    public ShrinkAwayMotion Arm(Transform transform, float duration)
    {
        _transform = transform;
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
            _clock = MotionClock.ToEnd(_duration);
        }
        if (_clock.Next(out var f))
        {
            if (transform.SceneObject.IsDestroyed)
                return false;
            transform.LocalScale = MathX.Lerp(_start, Vector3.Zero, f);
            return true;
        }
        if (!transform.SceneObject.IsDestroyed)
            transform.SceneObject.SetActive(false);
        return false;
    }

    protected override void OnEnded() => _transform = null;
}
