using System.Collections;

namespace Platform.Timing;

/// <summary>
/// A routine body written as a class, so one object serves start after start where an iterator method would
/// make a new object each time (routines started on every hit). <see cref="MoveNext"/> does one step and sets
/// <see cref="Current"/> to the wait, as an iterator's step does. <see cref="OnEnded"/> is called once when the
/// routine stops holding the body (it ran out or was stopped): from then on the body may be started again.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException();

    protected virtual void OnEnded() { }

    internal void Ended() => OnEnded();
}

/// <summary>Bodies of one kind kept for reuse: a body goes back with <see cref="Return"/> from its <see cref="ReusableRoutine.OnEnded"/>.</summary>
public sealed class ReusableRoutines<T> where T : ReusableRoutine
{
    private readonly Stack<T> _free;
    private readonly Func<T> _make;

    public ReusableRoutines(Func<T> make)
    {
        _make = make;
        _free = new Stack<T>();
    }

    /// <summary>Makes bodies until <paramref name="count"/> are free, so the first uses in play make none.</summary>
    public void Prepare(int count)
    {
        while (_free.Count < count)
            _free.Push(_make());
    }

    /// <summary>A free body (a new one when every body is in use).</summary>
    public T Take() => _free.TryPop(out var body) ? body : _make();

    public void Return(T body) => _free.Push(body);
}
