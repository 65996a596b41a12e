using System.Collections;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// The state of one running routine: its iterators, where it waits, its owner. The scheduler keeps runs
/// that are over and hands them to new routines; each start bumps <see cref="Generation"/>, which is what
/// tells a handle of an earlier start that its routine is over.
/// </summary>
internal sealed class RoutineRun
{
    // The iterator running now; the ones it runs in place wait beneath it (the stack serves routine after routine).
    private readonly Stack<IEnumerator> _below = new(4);
    private IEnumerator? _top;
    private bool _advancing;

    public int Generation { get; private set; }
    public bool IsDone { get; private set; } = true;
    public Behaviour? Owner { get; private set; }

    /// <summary>The scene a routine of no component belongs to: unloading it stops the routine.</summary>
    public Scene? Scene { get; private set; }
    public Routine.WaitKind Kind { get; private set; }
    private double _resumeAt;
    private IRoutineWait? _customWait;
    private Routine _awaited;

    // The owner's routines, linked through the runs so keeping them costs nothing.
    public RoutineRun? PreviousOfOwner;
    public RoutineRun? NextOfOwner;

    public void Begin(IEnumerator body, Behaviour? owner, Scene? scene)
    {
        Generation++;
        IsDone = false;
        _top = body;
        Owner = owner;
        Scene = scene;
    }

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        Owner?.ForgetRoutine(this);
        Owner = null;
        Scene = null;
        _customWait = null;
        _awaited = default;
        // A body stopped from inside its own step is let go when the step returns.
        if (!_advancing)
            LetGoOfBodies();
    }

    /// <summary>Whether the routine's current wait is over at this point of the frame.</summary>
    public bool Ready(Routine.WaitKind phase, TimeState time) => Kind switch
    {
        Routine.WaitKind.Frame => phase == Routine.WaitKind.Frame,
        Routine.WaitKind.Seconds => phase == Routine.WaitKind.Frame && time.Now >= _resumeAt,
        Routine.WaitKind.UnscaledSeconds => phase == Routine.WaitKind.Frame && time.UnscaledNow >= _resumeAt,
        Routine.WaitKind.EndOfFrame => phase == Routine.WaitKind.EndOfFrame,
        Routine.WaitKind.PhysicsStep => phase == Routine.WaitKind.PhysicsStep,
        Routine.WaitKind.Custom => phase == Routine.WaitKind.Frame && !_customWait!.KeepWaiting,
        Routine.WaitKind.Other => phase == Routine.WaitKind.Frame && _awaited.IsDone,
        _ => false,
    };

    /// <summary>Runs the routine to its next wait.</summary>
    public void Advance(TimeState time)
    {
        _customWait = null;
        _awaited = default;
        _advancing = true;
        try
        {
            Step(time);
        }
        finally
        {
            _advancing = false;
            if (IsDone)
                LetGoOfBodies();
        }
    }

    private void Step(TimeState time)
    {
        while (!IsDone)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Services.Log.Exception(e);
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!moved)
            {
                Ended(top);
                if (!_below.TryPop(out _top))
                {
                    _top = null;
                    Stop();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = Routine.WaitKind.Frame;
                    return;
                case WaitSeconds s:
                    Kind = Routine.WaitKind.Seconds;
                    _resumeAt = time.Now + s.Seconds;
                    return;
                case VaryingWaitSeconds v:
                    Kind = Routine.WaitKind.Seconds;
                    _resumeAt = time.Now + v.Seconds;
                    return;
                case WaitUnscaledSeconds u:
                    Kind = Routine.WaitKind.UnscaledSeconds;
                    _resumeAt = time.UnscaledNow + u.Seconds;
                    return;
                case WaitEndOfFrame:
                    Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitPhysicsStep:
                    Kind = Routine.WaitKind.PhysicsStep;
                    return;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    Kind = Routine.WaitKind.Other;
                    _awaited = other;
                    return;
                case IRoutineWait w:
                    if (!w.KeepWaiting)
                        continue;
                    Kind = Routine.WaitKind.Custom;
                    _customWait = w;
                    return;
                case IEnumerator nested:
                    _below.Push(top);
                    _top = nested;
                    continue;
                default:
                    Kind = Routine.WaitKind.Frame;
                    return;
            }
        }
    }

    // Every iterator the routine still held is over: reusable bodies may serve again.
    private void LetGoOfBodies()
    {
        if (_top != null)
        {
            Ended(_top);
            _top = null;
        }
        while (_below.TryPop(out var below))
            Ended(below);
    }

    private static void Ended(IEnumerator body)
    {
        if (body is ReusableRoutine reusable)
            reusable.Ended();
    }
}
