using System.Collections;
using System.Runtime.CompilerServices;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// Runs the timed routines of one runtime: the one timer queue that component routines, delayed calls and
/// timed moves share. A routine started during a resumption walk runs at once to its first wait and is not
/// resumed again by that walk. The state of a routine that is over is kept for the next one to start, so
/// starting routines in play makes nothing once as many have run at the same time before.
/// </summary>
public sealed class RoutineScheduler
{
    // Enough for the routines a level runs at the same time; more are made when needed.
    private const int Prepared = 64;

    // Waits of a duration are made once and shared; durations drawn at random (a VaryingWaitSeconds serves
    // those) stop being kept past this many.
    private const int MaxSharedWaits = 1024;

    private readonly List<RoutineRun> _routines = new(Prepared);
    private readonly Stack<RoutineRun> _free = new(Prepared);
    private readonly Dictionary<Type, IReusablePool> _reusable = new(32);
    private readonly Dictionary<float, WaitSeconds> _sharedWaits = new(64);
    private readonly TimeState _time;
    private int _walking;
    private bool _hasDone;

    internal RoutineScheduler(TimeState time)
    {
        _time = time;
        // The waits all routines share are made now: made on their first yield, they would cost the first level of
        // a process that yields one (the ending's colour sweep waits for physics steps) an object in play.
        RuntimeHelpers.RunClassConstructor(typeof(WaitEndOfFrame).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(WaitPhysicsStep).TypeHandle);
        for (var i = 0; i < Prepared; i++)
            _free.Push(new RoutineRun());
        Prepare<DelayedCall>(Prepared / 4);
    }

    public int Count => _routines.Count;

    /// <summary>Starts a routine; <paramref name="owner"/> null runs it until it ends on its own or is stopped.</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null) => Run(body, owner, null);

    /// <summary>Starts a routine of no component that belongs to <paramref name="scene"/>: it stops where it stands when the scene unloads.</summary>
    public Routine Start(IEnumerator body, Scene scene) => Run(body, null, scene);

    /// <summary>Calls <paramref name="call"/> once after <paramref name="seconds"/> of scaled time, unless <paramref name="scene"/> unloads first.</summary>
    public Routine Delay(float seconds, Action call, Scene scene) => Run(Take<DelayedCall>().Arm(seconds, call), null, scene);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> once after <paramref name="seconds"/> of scaled
    /// time, unless <paramref name="scene"/> unloads first: what the call needs is passed in, not captured.
    /// </summary>
    public Routine Delay<T>(float seconds, Action<T> call, T state, Scene scene) where T : class =>
        Run(Take<DelayedCall>().Arm(seconds, call, state), null, scene);

    /// <summary>This runtime's shared wait of this many seconds (a new one once too many durations are kept).</summary>
    internal WaitSeconds SharedWait(float seconds)
    {
        if (_sharedWaits.TryGetValue(seconds, out var wait))
            return wait;
        wait = new WaitSeconds(seconds);
        if (_sharedWaits.Count < MaxSharedWaits)
            _sharedWaits[seconds] = wait;
        return wait;
    }

    /// <summary>A free body of this kind, to be given its work and started; it comes back once its routine is over.</summary>
    public T Take<T>() where T : ReusableRoutine, new() => PoolOf<T>().Take();

    /// <summary>
    /// Makes bodies of this kind until there are <paramref name="count"/> in all, at set-up, so play makes none.
    /// Asking again (the next level) makes more only when more are asked for.
    /// </summary>
    public void Prepare<T>(int count) where T : ReusableRoutine, new() => PoolOf<T>().MakeUpTo(count);

    private ReusablePool<T> PoolOf<T>() where T : ReusableRoutine, new()
    {
        if (_reusable.TryGetValue(typeof(T), out var found))
            return (ReusablePool<T>)found;
        var made = new ReusablePool<T>();
        _reusable[typeof(T)] = made;
        return made;
    }

    private Routine Run(IEnumerator body, Behaviour? owner, Scene? scene)
    {
        var run = _free.TryPop(out var kept) ? kept : new RoutineRun();
        run.Begin(body, owner, scene);
        var handle = new Routine(run);
        run.Advance(_time);
        if (run.IsDone)
        {
            _free.Push(run);
            return handle;
        }
        _routines.Add(run);
        owner?.RememberRoutine(run);
        return handle;
    }

    internal void StopRoutinesOf(Scene scene)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Scene, scene))
            {
                _routines[i].Stop();
                _hasDone = true;
            }
        }
    }

    internal void Resume(Routine.WaitKind phase)
    {
        if (_routines.Count == 0)
            return;
        _walking++;
        var n = _routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                _hasDone = true;
                continue;
            }
            if (r.Ready(phase, _time))
            {
                r.Advance(_time);
                if (r.IsDone)
                    _hasDone = true;
            }
        }
        _walking--;
        if (_walking == 0 && _hasDone)
            KeepFinished();
    }

    // Routines that are over leave the queue, in order, and their state waits for the next start.
    private void KeepFinished()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
                _free.Push(r);
            else
                _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _hasDone = false;
    }
}
