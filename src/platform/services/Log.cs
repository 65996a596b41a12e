namespace Platform.Services;

/// <summary>
/// The platform log: debug, information, warning and error lines, and a stream listeners subscribe to.
/// Listeners run synchronously inside the call; one that throws is skipped, not removed. Warnings and errors
/// are counted on the current runtime (<see cref="Runtime.LogCounts"/>).
/// </summary>
public static class Log
{
    private static Action<LogMessage>[] _listeners = [];

    public static int WarningCount => Runtime.HasCurrent ? Runtime.Current.LogCounts.Warnings : 0;
    public static int ErrorCount => Runtime.HasCurrent ? Runtime.Current.LogCounts.Errors : 0;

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
        if (Runtime.HasCurrent)
            Runtime.Current.LogCounts.CountWarning();
        Write(new LogMessage(LogLevel.Warning, message, null));
    }

    public static void Error(string message)
    {
        CountError();
        Write(new LogMessage(LogLevel.Error, message, null));
    }

    public static void Exception(Exception exception)
    {
        CountError();
        Write(new LogMessage(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception));
    }

    private static void CountError()
    {
        if (Runtime.HasCurrent)
            Runtime.Current.LogCounts.CountError();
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
