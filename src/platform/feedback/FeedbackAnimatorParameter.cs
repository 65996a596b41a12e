/*
 * A feedback step that writes one Animator parameter when played, with Mode choosing the setter;
 * without a target or a parameter name it does nothing.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Feedback;

/// <summary>Fires an animator trigger, or sets a bool, int or float parameter, when played.</summary>
public sealed class FeedbackAnimatorParameter : FeedbackStep
{
    public Animator? Target;
    public string Parameter = string.Empty;
    public FeedbackAnimatorMode Mode;
    /// <summary>
    /// Shared by the non-trigger modes: for a bool 0 is false and anything else true, and for an
    /// int the fraction is dropped, so 2.9 sets 2.
    /// </summary>
    public float Value = 1f;

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (Target == null || Parameter.Length == 0)
            return;
        switch (Mode)
        {
            case FeedbackAnimatorMode.Trigger: Target.SetTrigger(Parameter); break;
            case FeedbackAnimatorMode.SetBool: Target.SetBool(Parameter, Value != 0f); break;
            case FeedbackAnimatorMode.SetInteger: Target.SetInteger(Parameter, (int)Value); break;
            default: Target.SetFloat(Parameter, Value); break;
        }
    }
}
