namespace Platform.Services;

/// <summary>
/// One analytics report: its kind ("level_started", "event", "transaction"…), a name, the level number,
/// two amounts (a change and the balance after it), a source and the wall-clock time (UTC).
/// </summary>
public readonly record struct AnalyticsRecord(string Kind, string Name, int Level, long Amount, long FinalAmount, string Source, DateTime Time);
