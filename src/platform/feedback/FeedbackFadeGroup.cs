using Platform.UI;

namespace Platform.Feedback;

/// <summary>Fades a UI group's alpha from <see cref="FromAlpha"/> (curve 0) to <see cref="ToAlpha"/> (curve 1).</summary>
public sealed class FeedbackFadeGroup : FeedbackTween
{
    public UiGroup? Target;
    public float FromAlpha;
    public float ToAlpha = 1f;

    protected override bool Begin() => Target != null;

    protected override void Apply(float curveValue, float intensity)
    {
        if (Target != null)
            Target.Alpha = FromAlpha + (ToAlpha - FromAlpha) * curveValue;
    }
}
