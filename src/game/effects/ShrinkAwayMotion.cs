using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>Shrinks to zero over the duration, then switches the object off; reused start after start.</summary>
internal sealed class ShrinkAwayMotion : ScaleMotion
{
    public ShrinkAwayMotion Arm(Transform transform, float duration)
    {
        Rearm(transform, MotionClock.ToEnd(duration));
        return this;
    }

    protected override void Show(float f) => Scaled.LocalScale = MathX.Lerp(StartScale, Vector3.Zero, f);

    protected override void End() => Scaled.SceneObject.SetActive(false);
}
