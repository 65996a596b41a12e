using Platform.Animation;
using Platform.Rendering;

namespace Platform.Feedback;

/// <summary>Colours a renderer's own material along <see cref="Colors"/>, read at the curve's value.</summary>
public sealed class FeedbackRendererColor : FeedbackTween
{
    public Renderer? Target;
    public Gradient Colors = Gradient.Through(Color.White, Color.Red);

    protected override bool Begin() => Target != null;

    protected override void Apply(float curveValue, float intensity)
    {
        if (Target != null)
            Target.Material.Color = Colors.Evaluate(curveValue);
    }
}
