using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>
/// The shared body of the jump and go routines: straight progress u with a sine bump on top; a target
/// transform is read every frame so a moving target is followed; the last step snaps exactly onto it.
/// One body serves start after start (it is started on every collected gun and magazine).
/// </summary>
internal sealed class TravelMotion : ReusableRoutine
{
    private Transform? _moving;
    private Transform? _target;
    private Vector3 _targetPosition;
    private float _duration;
    private float _height;
    private bool _disappear;
    private bool _begun;
    private Vector3 _start;
    private MotionClock _clock;

    public TravelMotion Arm(Transform moving, Transform? target, Vector3 targetPosition, float duration, float height, bool disappear)
    {
        _moving = moving;
        _target = target;
        _targetPosition = targetPosition;
        _duration = duration;
        _height = height;
        _disappear = disappear;
        _begun = false;
        return this;
    }

    private bool Gone => _moving!.SceneObject.IsDestroyed || (_target != null && _target.SceneObject.IsDestroyed);

    public override bool MoveNext()
    {
        var moving = _moving!;
        if (!_begun)
        {
            _begun = true;
            _start = moving.Position;
            _clock = MotionClock.Through(_duration);
        }
        if (_clock.Next(out var u))
        {
            if (Gone)
                return false;
            var end = _target?.Position ?? _targetPosition;
            moving.Position = MathX.Lerp(_start, end + Vector3.UnitY * (MathF.Sin(MathF.PI * u) * _height), u);
            if (_disappear)
                moving.LocalScale = MathX.Lerp(Vector3.One, Vector3.Zero, u);
            return true;
        }
        if (Gone)
            return false;
        moving.Position = _target?.Position ?? _targetPosition;
        if (_disappear)
            moving.LocalScale = Vector3.Zero;
        return false;
    }

    protected override void OnEnded()
    {
        _moving = null;
        _target = null;
    }
}
