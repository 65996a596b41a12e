using System.Runtime.CompilerServices;

namespace Platform.Services;

/// <summary>
/// The platform log: debug, information, warning and error lines, written to the current runtime's
/// <see cref="LogChannel"/> (its counts and listeners). A line written where no runtime is current
/// (start-up, a helper thread) goes straight to standard error, so it is never lost.
/// </summary>
public static class Log
{
    public static int WarningCount => Runtime.HasCurrent ? Runtime.Current.Log.Warnings : 0;
    public static int ErrorCount => Runtime.HasCurrent ? Runtime.Current.Log.Errors : 0;

    /// <summary>Whether a line of <paramref name="level"/> written now is printed by anyone (with no runtime, lines go to the console).</summary>
    public static bool Hears(LogLevel level) => !Runtime.HasCurrent || Runtime.Current.Log.Hears(level);

    /// <summary>Adds a listener that prints lines from <paramref name="least"/> up (it is handed every line).</summary>
    public static void Subscribe(Action<LogMessage> listener, LogLevel least = LogLevel.Debug) => Runtime.Current.Log.Subscribe(listener, least);

    public static void Unsubscribe(Action<LogMessage> listener) => Runtime.Current.Log.Unsubscribe(listener);

    /// <summary>A trace for whoever is hunting a bug; consoles hide it unless asked to be verbose.</summary>
    public static void Debug(string message) => Write(new LogMessage(LogLevel.Debug, message, null));

    public static void Info(string message) => Write(new LogMessage(LogLevel.Info, message, null));

    public static void Warning(string message) => Write(new LogMessage(LogLevel.Warning, message, null));

    public static void Error(string message) => Write(new LogMessage(LogLevel.Error, message, null));

    public static void Exception(Exception exception) =>
        Write(new LogMessage(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", exception));

    /// <summary>A line built only when someone prints <paramref name="level"/>: <c>Log.Write(LogLevel.Debug, $"capacity {c}")</c>.</summary>
    public static void Write(LogLevel level, [InterpolatedStringHandlerArgument(nameof(level))] ref LogLine line)
    {
        if (line.Finish() is { } text)
            Write(new LogMessage(level, text, null));
    }

    private static void Write(LogMessage message)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Log.Write(message);
        else
            ConsoleLogSink.WriteLine(message);
    }
}
