using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>
/// A clocked motion of one transform's scale, from a given scale or from the one it has when the motion begins;
/// it stops where it stands if the transform's object is destroyed.
/// </summary>
internal abstract class ScaleMotion : ClockedMotion
{
    private Transform? _scaled;
    private Vector3? _from;

    protected Transform Scaled => _scaled!;

    protected Vector3 StartScale { get; private set; }

    protected void Rearm(Transform scaled, MotionClock clock, Vector3? from = null)
    {
        _scaled = scaled;
        _from = from;
        Rearm(clock);
    }

    protected void Rearm(Transform scaled, MotionClock clock, float delay, Vector3? from = null)
    {
        _scaled = scaled;
        _from = from;
        Rearm(clock, delay);
    }

    protected sealed override bool Begin()
    {
        StartScale = _from ?? _scaled!.LocalScale;
        return true;
    }

    protected sealed override bool Gone => _scaled!.SceneObject.IsDestroyed;

    protected override void OnEnded() => _scaled = null;
}
