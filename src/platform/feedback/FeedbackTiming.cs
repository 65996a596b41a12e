namespace Platform.Feedback;

/// <summary>When and how a step plays: delay, repeats, intensity, clock, direction and cool-down.</summary>
[Serializable]
public sealed class FeedbackTiming
{
    /// <summary>Seconds between the sequence's play and the step's first play.</summary>
    public float InitialDelay;
    /// <summary>Plays after the first one.</summary>
    public int NumberOfRepeats;
    /// <summary>Seconds between the end of one play (its duration) and the start of the next.</summary>
    public float DelayBetweenRepeats;
    /// <summary>Play at intensity 1 whatever the sequence is played with.</summary>
    public bool ConstantIntensity;
    public FeedbackTimeScale TimeScale;
    public FeedbackStepDirection Direction;
    /// <summary>Seconds after a play during which further plays are ignored (0: none).</summary>
    public float Cooldown;
}
