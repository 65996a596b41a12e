/*
 * Construction subscribes the sink to the log, which then calls it synchronously for each message
 * until Dispose unsubscribes it.
 */
namespace Platform.Services;

/// <summary>Writes log lines to standard error, keeping standard output for a program's own results.</summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly LogLevel _minimum;
    private readonly Action<LogMessage> _listener;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
        _listener = Write;
        // Subscribed last, because another thread's message can arrive at once and needs the
        // minimum already set.
        Log.Subscribe(_listener);
    }

    private void Write(LogMessage m)
    {
        if (m.Level < _minimum)
            return;
        var prefix = m.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + m.Text);
        // StackTrace is null for an exception that was never thrown; only the text line is printed
        // then.
        if (m.Exception?.StackTrace is { } trace)
            Console.Error.WriteLine(trace);
    }

    public void Dispose() => Log.Unsubscribe(_listener);
}
