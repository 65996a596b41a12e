using System.Collections;
using Platform.Objects;

namespace Platform.Timing;

/// <summary>
/// Runs the timed routines of one runtime. A routine started during a resumption walk runs at once
/// to its first wait and is not resumed again by that walk.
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
    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        var r = new Routine(body, owner);
        r.Advance(_time);
        if (!r.IsDone)
            _routines.Add(r);
        return r;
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
