using System.Numerics;
using Platform.Animation;
using Platform.Objects;

namespace Platform.Feedback;

/// <summary>Punches a transform's scale: scale = the scale at play + <see cref="Amount"/> × curve × intensity; the default curve returns to 0.</summary>
public sealed class FeedbackScalePunch : FeedbackTween
{
    public Transform? Target;
    public Vector3 Amount = new(0.2f);

    [NotCloned] private Vector3 _start;
    [NotCloned] private bool _hasStart;

    public FeedbackScalePunch() => Curve = Curve.Flat((0f, 0f), (0.4f, 1f), (1f, 0f));

    protected override bool Begin()
    {
        if (Target == null)
            return false;
        // A punch over a running punch grows from the resting scale, not from a swollen one.
        if (!IsAnimating || !_hasStart)
            _start = Target.LocalScale;
        _hasStart = true;
        return true;
    }

    protected override void Apply(float curveValue, float intensity)
    {
        if (Target != null)
            Target.LocalScale = _start + Amount * (curveValue * intensity);
    }
}
