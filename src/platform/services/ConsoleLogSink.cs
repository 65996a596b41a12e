namespace Platform.Services;

/// <summary>
/// Writes the current runtime's log lines to standard error, keeping standard output for a program's own
/// results. Make it after the runtime whose lines it shows.
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly LogLevel _minimum;
    private readonly LogChannel _channel;
    private readonly Action<LogMessage> _listener;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info)
    {
        _minimum = minimum;
        _listener = Write;
        _channel = Runtime.Current.Log;
        _channel.Subscribe(_listener, minimum);
    }

    /// <summary>One message as the sink writes it, prefixed with its level when that is a warning or an error.</summary>
    public static void WriteLine(LogMessage m)
    {
        var prefix = m.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + m.Text);
        if (m.Exception?.StackTrace is { } trace)
            Console.Error.WriteLine(trace);
    }

    private void Write(LogMessage m)
    {
        if (m.Level >= _minimum)
            WriteLine(m);
    }

    public void Dispose() => _channel.Unsubscribe(_listener);
}
