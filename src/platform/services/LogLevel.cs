namespace Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
