using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Plugins;

/// <summary>A pulse that grows by up to about 0.58 × the peak addition and returns exactly to the start scale; reused start after start.</summary>
internal sealed class PulseMotion : ScaleMotion
{
    private float _peakAddition;

    public PulseMotion Arm(Transform transform, float peakAddition, float duration)
    {
        _peakAddition = peakAddition;
        Rearm(transform, MotionClock.FromStart(duration));
        return this;
    }

    protected override void Show(float p) =>
        Scaled.LocalScale = StartScale + Vector3.One * (_peakAddition * MathF.Sin(MathF.PI * p) * MathX.Clamp01(p));

    protected override void End() => Scaled.LocalScale = StartScale;
}
