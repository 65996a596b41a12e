/*
 * Choices for an on/off state; an unset field means SwitchOn.
 */
namespace Platform.Feedback;

public enum FeedbackActiveMode
{
    SwitchOn,
    SwitchOff,
    Toggle,
}
