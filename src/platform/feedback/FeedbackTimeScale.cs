namespace Platform.Feedback;

public enum FeedbackTimeScale
{
    /// <summary>Game time: slows and pauses with the time scale.</summary>
    Scaled,
    /// <summary>Real time: runs through pauses.</summary>
    Unscaled,
}
