namespace Platform.Services;

/// <summary>How much a log line matters; a sink prints the lines at or above its minimum.</summary>
public enum LogLevel
{
    /// <summary>Lines written while developing the game: traces of what happened, for whoever is hunting a bug.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
