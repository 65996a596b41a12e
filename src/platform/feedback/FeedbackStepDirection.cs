namespace Platform.Feedback;

/// <summary>How a step's direction relates to its sequence's.</summary>
public enum FeedbackStepDirection
{
    FollowSequence,
    OppositeSequence,
    AlwaysForward,
    AlwaysBackward,
}
