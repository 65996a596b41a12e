namespace Platform.Services;

/// <summary>
/// One runtime's log: how many warnings and errors it has logged, and the listeners of its message stream.
/// Listeners run synchronously inside the call; one that throws is skipped, not removed.
/// </summary>
public sealed class LogChannel
{
    private readonly Lock _gate = new();
    private Action<LogMessage>[] _listeners = [];
    private int _warnings;
    private int _errors;

    public int Warnings => _warnings;
    public int Errors => _errors;

    /// <summary>Whether anything hears the stream: a line nobody hears need not be built.</summary>
    public bool HasListeners => _listeners.Length > 0;

    public void Subscribe(Action<LogMessage> listener)
    {
        lock (_gate)
            _listeners = [.. _listeners, listener];
    }

    public void Unsubscribe(Action<LogMessage> listener)
    {
        lock (_gate)
            _listeners = Array.FindAll(_listeners, l => l != listener);
    }

    public void Write(LogMessage message)
    {
        if (message.Level == LogLevel.Warning)
            Interlocked.Increment(ref _warnings);
        else if (message.Level == LogLevel.Error)
            Interlocked.Increment(ref _errors);
        foreach (var l in _listeners)
        {
            try { l(message); }
            catch (Exception) { /* a broken listener must not break the caller */ }
        }
    }
}
