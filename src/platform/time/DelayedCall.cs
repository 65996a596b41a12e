using System.Runtime.CompilerServices;

namespace Platform.Timing;

/// <summary>
/// A call made once after a wait of scaled seconds, as a routine the scheduler keeps for reuse. The call comes
/// with its state (an argument passed in), so a caller needs no closure: a cached delegate or a static method.
/// </summary>
internal sealed class DelayedCall : ReusableRoutine
{
    private readonly VaryingWaitSeconds _wait = new();
    private Action? _call;
    private Action<object>? _callWithState;
    private object? _state;
    private bool _waited;

    public DelayedCall Arm(float seconds, Action call)
    {
        _call = call;
        return Wait(seconds);
    }

    public DelayedCall Arm<T>(float seconds, Action<T> call, T state) where T : class
    {
        // A call on a reference type is made the same way whatever the type, so it is kept as a call on object and
        // only ever handed its own state: no typed invoker has to be made the first time a state type comes along.
        _callWithState = Unsafe.As<Action<object>>(call);
        _state = state;
        return Wait(seconds);
    }

    private DelayedCall Wait(float seconds)
    {
        _waited = false;
        Current = _wait.For(seconds);
        return this;
    }

    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            return true;
        }
        Current = null;
        if (_call != null)
            _call();
        else
            _callWithState!(_state!);
        return false;
    }

    protected override void OnEnded()
    {
        _call = null;
        _callWithState = null;
        _state = null;
    }
}
