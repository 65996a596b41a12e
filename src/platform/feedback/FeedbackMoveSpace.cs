/*
 * Decides whether FeedbackMove works on Position or LocalPosition; World is the default.
 */
namespace Platform.Feedback;

public enum FeedbackMoveSpace
{
    World,
    Local,
}
