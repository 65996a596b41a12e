namespace Platform.Timing;

/// <summary>
/// The handle of a timed routine (a C# iterator run by the runtime): it tells whether the routine is over and
/// stops it. Yield null for the next frame, a <see cref="WaitSeconds"/>, <see cref="VaryingWaitSeconds"/>, <see cref="WaitUnscaledSeconds"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitPhysicsStep"/>, an <see cref="IRoutineWait"/>, another
/// routine's handle (resumes at the first resumption point after it ended) or a nested iterator (run in
/// place, at once).
/// <para>
/// The runtime keeps the state of finished routines for new ones, so a handle names one start of a routine:
/// once that routine is over the handle reads done for good and stopping it does nothing, even after its
/// state serves another routine. The default handle is a routine that is already over.
/// </para>
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    internal enum WaitKind { Frame, Seconds, UnscaledSeconds, EndOfFrame, PhysicsStep, Custom, Other }

    /// <summary>A handle that is already over, returned when a routine cannot start.</summary>
    public static readonly Routine Finished;

    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    /// <summary>Whether this start of the routine ended or was stopped.</summary>
    public bool IsDone => _run == null || _run.Generation != _generation || _run.IsDone;

    /// <summary>The scene a routine of no component belongs to (unloading it stops the routine); null once it is over.</summary>
    public Scenes.Scene? Scene => IsDone ? null : _run!.Scene;

    /// <summary>Stops the routine where it stands; it never resumes. Does nothing once it is over.</summary>
    public void Stop()
    {
        if (!IsDone)
            _run!.Stop();
    }

    public bool Equals(Routine other) => ReferenceEquals(_run, other._run) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_run, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
