/*
 * A choice of two directions; an unset field means Forward.
 */
namespace Platform.Feedback;

public enum FeedbackDirection
{
    Forward,
    Backward,
}
