using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>
/// A piece knocked off something (a brick off its wall, a plate off its lock) waits, shrinks to nothing on its
/// clock and is destroyed; one body serves piece after piece.
/// </summary>
internal sealed class DebrisShrinkMotion : ScaleMotion
{
    /// <summary>
    /// Shrinks <paramref name="piece"/> after <paramref name="delay"/> seconds on <paramref name="clock"/>, from
    /// <paramref name="from"/>, or from its scale when the shrink begins where that is null.
    /// </summary>
    public DebrisShrinkMotion Arm(SceneObject piece, float delay, MotionClock clock, Vector3? from)
    {
        Rearm(piece.Transform, clock, delay, from);
        return this;
    }

    protected override void Show(float f) => Scaled.LocalScale = StartScale * (1f - MathX.Clamp01(f));

    protected override void End() => SceneObject.Destroy(Scaled.SceneObject);
}
