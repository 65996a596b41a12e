using System.Numerics;
using Platform.Objects;

namespace Platform.Feedback;

/// <summary>
/// Moves a transform from <see cref="From"/> to <see cref="To"/> along the curve (0 at From, 1 at To), in
/// world or local coordinates; with <see cref="Relative"/> both are offsets from where it stood at play.
/// </summary>
public sealed class FeedbackMove : FeedbackTween
{
    public Transform? Target;
    public FeedbackMoveSpace Space;
    public bool Relative = true;
    public Vector3 From;
    public Vector3 To = new(0f, 1f, 0f);

    [NotCloned] private Vector3 _origin;

    protected override bool Begin()
    {
        if (Target == null)
            return false;
        if (!IsAnimating)
            _origin = Relative ? (Space == FeedbackMoveSpace.World ? Target.Position : Target.LocalPosition) : Vector3.Zero;
        return true;
    }

    protected override void Apply(float curveValue, float intensity)
    {
        if (Target == null)
            return;
        var p = _origin + From + (To - From) * curveValue;
        if (Space == FeedbackMoveSpace.World)
            Target.Position = p;
        else
            Target.LocalPosition = p;
    }
}
