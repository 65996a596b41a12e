/*
 * Selects the Animator setter that FeedbackAnimatorParameter calls; Trigger is the default.
 */
namespace Platform.Feedback;

public enum FeedbackAnimatorMode
{
    Trigger,
    SetBool,
    SetInteger,
    SetFloat,
}
