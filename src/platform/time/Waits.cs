namespace Platform.Timing;

/// <summary>Something a routine can yield that decides itself when it is over; checked once per frame.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}

/// <summary>Resume after this many seconds of scaled time. Instances never change, so one serves every routine.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>
    /// The current runtime's shared wait of this many seconds (see <see cref="RoutineScheduler"/>); a wait of
    /// its own where no runtime runs.
    /// </summary>
    public static WaitSeconds For(float seconds) =>
        Runtime.HasCurrent ? Runtime.Current.Routines.SharedWait(seconds) : new WaitSeconds(seconds);
}

/// <summary>
/// Resume after a number of scaled seconds set anew at each yield (a duration drawn at random or worked out):
/// the queue reads the seconds when the routine yields the wait, so one instance serves its routine yield
/// after yield without a wait kept per duration. Keep one per routine body, never share it.
/// </summary>
public sealed class VaryingWaitSeconds
{
    public float Seconds { get; private set; }

    /// <summary>This wait, now of <paramref name="seconds"/>: yield it at once.</summary>
    public VaryingWaitSeconds For(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}

/// <summary>Resume after this many seconds of unscaled time (runs through pauses).</summary>
public sealed class WaitUnscaledSeconds
{
    public WaitUnscaledSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume after drawing, at the end of the frame.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();

    private WaitPhysicsStep() { }
}

/// <summary>Resume on the first frame the condition holds.</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => !_condition();
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : IRoutineWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => _condition();
}
