namespace Platform.Timing;

/// <summary>
/// A call made once after a wait of scaled seconds, as a routine the scheduler keeps for reuse. The call comes
/// with its state (an argument passed in), so a caller needs no closure: a cached delegate or a static method.
/// </summary>
internal sealed class DelayedCall : ReusableRoutine
{
    private readonly VaryingWaitSeconds _wait = new();
    private Action? _call;
    private Delegate? _callWithState;
    private Action<Delegate, object>? _invoke;
    private object? _state;
    private bool _waited;

    public DelayedCall Arm(float seconds, Action call)
    {
        _call = call;
        return Wait(seconds);
    }

    public DelayedCall Arm<T>(float seconds, Action<T> call, T state) where T : class
    {
        _callWithState = call;
        _invoke = Invoker<T>.Call;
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
            _invoke!(_callWithState!, _state!);
        return false;
    }

    protected override void OnEnded()
    {
        _call = null;
        _callWithState = null;
        _invoke = null;
        _state = null;
    }

    // One typed call per state type, made once: the call and its state are kept untyped between the two steps.
    private static class Invoker<T> where T : class
    {
        public static readonly Action<Delegate, object> Call = static (call, state) => ((Action<T>)call)((T)state);
    }
}
