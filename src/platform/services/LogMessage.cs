namespace Platform.Services;

/// <summary>One line of the platform log; <see cref="Exception"/> is set for logged exceptions.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, Exception? Exception);
