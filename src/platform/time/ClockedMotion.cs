namespace Platform.Timing;

/// <summary>
/// A reusable routine body that eases something over a duration on a <see cref="MotionClock"/>: on its first
/// step (after an optional wait) it reads where it starts, then shows the clock's fraction once a frame, and sets
/// its end the step the clock is over. A motion says only that: its clock, <see cref="Begin"/>, <see cref="Show"/>,
/// <see cref="End"/>, and <see cref="Gone"/> when what it moves can be destroyed under it. Its own Arm method gives
/// it its work and its clock through <see cref="Rearm(MotionClock)"/>, so every start, a body taken again or one
/// stopped and started anew, begins from its first step on a fresh clock.
/// </summary>
public abstract class ClockedMotion : ReusableRoutine
{
    private enum Stage { Waiting, Beginning, Running }

    // Made with the body (bodies are made at set-up), so a delayed start in play makes nothing.
    private readonly VaryingWaitSeconds _wait = new();
    private readonly object? _stepWait;
    private float _delay;
    private Stage _stage;
    private MotionClock _clock;
    private bool _nextLeg;

    /// <summary>
    /// <paramref name="stepWait"/>: what each step waits for before the next one; null, the next frame, or a
    /// <see cref="WaitEndOfFrame"/> or <see cref="WaitPhysicsStep"/> for a motion that moves in that phase.
    /// </summary>
    protected ClockedMotion(object? stepWait = null) => _stepWait = stepWait;

    /// <summary>Which leg runs: 0 for the first, one more after each <see cref="Then"/>.</summary>
    protected int Leg { get; private set; }

    /// <summary>The next step begins the motion, which then runs on <paramref name="clock"/>.</summary>
    protected void Rearm(MotionClock clock)
    {
        _clock = clock;
        _stage = Stage.Beginning;
        Leg = 0;
    }

    /// <summary>The next step waits <paramref name="delay"/> seconds of scaled time; the step after begins the motion on <paramref name="clock"/>.</summary>
    protected void Rearm(MotionClock clock, float delay)
    {
        _clock = clock;
        _delay = delay;
        _stage = Stage.Waiting;
        Leg = 0;
    }

    /// <summary>Reads where the motion starts, on the step it begins; false ends it at once, nothing shown.</summary>
    protected virtual bool Begin() => true;

    /// <summary>Writes the motion at this fraction of its clock (see <see cref="MotionClock.Next"/>).</summary>
    protected abstract void Show(float fraction);

    /// <summary>The clock is over: sets the end (by default the last step's value stays). It may go on with another leg by calling <see cref="Then"/>.</summary>
    protected virtual void End() { }

    /// <summary>True once what the motion moves is destroyed: it stops where it stands, its end not set.</summary>
    protected virtual bool Gone => false;

    /// <summary>From <see cref="End"/>: another leg runs on <paramref name="clock"/>, its first fraction shown in this same step.</summary>
    protected void Then(MotionClock clock)
    {
        _clock = clock;
        _nextLeg = true;
        Leg++;
    }

    public sealed override bool MoveNext()
    {
        switch (_stage)
        {
            case Stage.Waiting:
                _stage = Stage.Beginning;
                Current = _wait.For(_delay);
                return true;
            case Stage.Beginning:
                _stage = Stage.Running;
                Current = _stepWait;
                if (!Begin())
                    return false;
                break;
        }
        while (true)
        {
            if (Gone)
                return false;
            if (_clock.Next(out var fraction))
            {
                Show(fraction);
                return true;
            }
            _nextLeg = false;
            End();
            if (!_nextLeg)
                return false;
        }
    }
}
