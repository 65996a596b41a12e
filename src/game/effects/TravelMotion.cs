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
internal sealed class TravelMotion : ClockedMotion
{
    private Transform? _moving;
    private Transform? _target;
    private Vector3 _targetPosition;
    private float _height;
    private bool _disappear;
    private Vector3 _start;

    public TravelMotion Arm(Transform moving, Transform? target, Vector3 targetPosition, float duration, float height, bool disappear)
    {
        _moving = moving;
        _target = target;
        _targetPosition = targetPosition;
        _height = height;
        _disappear = disappear;
        Rearm(MotionClock.Through(duration));
        return this;
    }

    protected override bool Gone => _moving!.SceneObject.IsDestroyed || (_target != null && _target.SceneObject.IsDestroyed);

    protected override bool Begin()
    {
        _start = _moving!.Position;
        return true;
    }

    protected override void Show(float u)
    {
        var end = _target?.Position ?? _targetPosition;
        _moving!.Position = MathX.Lerp(_start, end + Vector3.UnitY * (MathF.Sin(MathF.PI * u) * _height), u);
        if (_disappear)
            _moving.LocalScale = MathX.Lerp(Vector3.One, Vector3.Zero, u);
    }

    protected override void End()
    {
        _moving!.Position = _target?.Position ?? _targetPosition;
        if (_disappear)
            _moving.LocalScale = Vector3.Zero;
    }

    protected override void OnEnded()
    {
        _moving = null;
        _target = null;
    }
}
