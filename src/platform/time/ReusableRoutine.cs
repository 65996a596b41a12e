using System.Collections;

namespace Platform.Timing;

/// <summary>
/// A routine body written as a class, so one object serves start after start where an iterator method would
/// make a new object each time (routines started on every hit). Take one from the scheduler
/// (<see cref="RoutineScheduler.Take{T}"/>), give it what it works on, and start it like any iterator;
/// <see cref="MoveNext"/> does one step and sets <see cref="Current"/> to the wait, as an iterator's step does.
/// Once its routine ends or is stopped the body goes back to the scheduler for the next start.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal IReusablePool? Pool;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException();

    /// <summary>The routine let go of the body: drop what the last start worked on before it serves again.</summary>
    protected virtual void OnEnded() { }

    internal void Ended()
    {
        OnEnded();
        Current = null;
        Pool?.Return(this);
    }
}

internal interface IReusablePool
{
    void Return(ReusableRoutine body);
}

/// <summary>The free bodies of one kind.</summary>
internal sealed class ReusablePool<T> : IReusablePool where T : ReusableRoutine, new()
{
    private readonly Stack<T> _free = new();
    private int _made;

    public T Take() => _free.TryPop(out var body) ? body : Make();

    public void MakeUpTo(int count)
    {
        while (_made < count)
            _free.Push(Make());
    }

    public void Return(ReusableRoutine body) => _free.Push((T)body);

    private T Make()
    {
        _made++;
        return new T { Pool = this };
    }
}
