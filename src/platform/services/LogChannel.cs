namespace Platform.Services;

/// <summary>
/// One runtime's log: how many warnings and errors it has logged, and the listeners of its message stream.
/// Listeners run synchronously inside the call; one that throws is skipped, not removed.
/// </summary>
public sealed class LogChannel
{
    private readonly Lock _gate = new();
    private Action<LogMessage>[] _listeners = [];
    // The least important level each listener prints, side by side with the listeners.
    private LogLevel[] _wanted = [];
    private LogLevel _lowestWanted = NoneWanted;
    private const LogLevel NoneWanted = LogLevel.Error + 1;
    private int _warnings;
    private int _errors;

    public int Warnings => _warnings;
    public int Errors => _errors;

    /// <summary>Whether a listener prints lines of <paramref name="level"/>: a line nobody prints need not be built.</summary>
    public bool Hears(LogLevel level) => level >= _lowestWanted;

    /// <summary>
    /// Adds a listener; <paramref name="least"/> is the least important level it prints (it still gets every
    /// line, and filters them itself).
    /// </summary>
    public void Subscribe(Action<LogMessage> listener, LogLevel least = LogLevel.Debug)
    {
        lock (_gate)
        {
            _listeners = [.. _listeners, listener];
            _wanted = [.. _wanted, least];
            _lowestWanted = Lowest(_wanted);
        }
    }

    public void Unsubscribe(Action<LogMessage> listener)
    {
        lock (_gate)
        {
            var i = Array.IndexOf(_listeners, listener);
            if (i < 0)
                return;
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
            _wanted = [.. _wanted[..i], .. _wanted[(i + 1)..]];
            _lowestWanted = Lowest(_wanted);
        }
    }

    private static LogLevel Lowest(LogLevel[] wanted)
    {
        var lowest = NoneWanted;
        foreach (var w in wanted)
            lowest = w < lowest ? w : lowest;
        return lowest;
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
