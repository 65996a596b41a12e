namespace Platform.Feedback;

/// <summary>
/// The clock of a feedback animation, the one rule every animated step follows: it starts at 0, or at the
/// duration when played backward, and moves one frame time a step; while it stays within [0, duration] (and
/// the duration is positive) it is running at the fraction <see cref="Progress"/>; once it leaves, the
/// animation is over at its end (1, or 0 backward).
/// </summary>
public struct FeedbackClock
{
    public float Time;
    public float Duration;
    public bool Backward;

    public static FeedbackClock Start(float duration, bool backward) =>
        new() { Duration = duration, Backward = backward, Time = backward ? duration : 0f };

    public void Step(float dt) => Time += Backward ? -dt : dt;

    public readonly bool IsRunning => Duration > 0f && Time >= 0f && Time <= Duration;

    /// <summary>Where the animation stands: the running fraction, or its end once over.</summary>
    public readonly float Progress => IsRunning ? Math.Clamp(Time / Duration, 0f, 1f) : End;

    /// <summary>The fraction the animation ends on: 1, or 0 backward.</summary>
    public readonly float End => Backward ? 0f : 1f;
}
