namespace Platform.Services;

/// <summary>How many warnings and errors one runtime's run has logged.</summary>
public sealed class LogCounters
{
    private int _warnings;
    private int _errors;

    public int Warnings => _warnings;
    public int Errors => _errors;

    internal void CountWarning() => Interlocked.Increment(ref _warnings);

    internal void CountError() => Interlocked.Increment(ref _errors);
}
