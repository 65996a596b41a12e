namespace Platform.Services;

/// <summary>
/// The platform log: debug, information, warning and error lines, and a stream listeners subscribe to.
/// Listeners run synchronously inside the call; one that throws is skipped, not removed.
/// </summary>
public static class Log
{
    private static Action<LogMessage>[] _listeners = [];
    private static int _warnings;
    private static int _errors;

    public static int WarningCount => _warnings;
    public static int ErrorCount => _errors;

    public static void Subscribe(Action<LogMessage> listener)
    {
        lock (typeof(Log))
            _listeners = [.. _listeners, listener];
    }

    public static void Unsubscribe(Action<LogMessage> listener)
    {
        lock (typeof(Log))
            _listeners = Array.FindAll(_listeners, l => l != listener);
    }

    /// <summary>A trace for whoever is hunting a bug; consoles hide it unless asked to be verbose.</summary>
    public static void Debug(string message) => Write(new LogMessage(LogLevel.Debug, message, null));

    public static void Info(string message) => Write(new LogMessage(LogLevel.Info, message, null));

    public static void Warning(string message)
    {
        Interlocked.Increment(ref _warnings);
        Write(new LogMessage(LogLevel.Warning, message, null));
    }

    public static void Error(string message)
    {
        Interlocked.Increment(ref _errors);
        Write(new LogMessage(LogLevel.Error, message, null));
    }

    public static void Exception(Exception exception)
    {
        Interlocked.Increment(ref _errors);
        Write(new LogMessage(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception));
    }

    /// <summary>Zeroes the warning and error counters (a new run or test).</summary>
    public static void ResetCounters()
    {
        _warnings = 0;
        _errors = 0;
    }

    private static void Write(LogMessage message)
    {
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try { l(message); }
            catch (System.Exception) { /* a broken listener must not break the caller */ }
        }
    }
}
