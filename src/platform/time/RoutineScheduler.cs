using System.Collections;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// Runs the timed routines of one runtime: the one timer queue that component routines, delayed calls and
/// timed moves share. A routine started during a resumption walk runs at once to its first wait and is not
/// resumed again by that walk.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly TimeState _time;
    private int _walking;
    private bool _hasDone;

    internal RoutineScheduler(TimeState time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; <paramref name="owner"/> null runs it until it ends on its own or is stopped.</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null) => Run(new Routine(body, owner));

    /// <summary>Starts a routine of no component that belongs to <paramref name="scene"/>: it stops where it stands when the scene unloads.</summary>
    public Routine Start(IEnumerator body, Scene scene) => Run(new Routine(body, null, scene));

    private Routine Run(Routine r)
    {
        r.Advance(_time);
        if (!r.IsDone)
            _routines.Add(r);
        return r;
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
        {
            _routines.RemoveAll(static r => r.IsDone);
            _hasDone = false;
        }
    }

    internal void StopAll()
    {
        foreach (var r in _routines)
            r.Stop();
        _routines.Clear();
    }
}
