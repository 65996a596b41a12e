using Platform.Services;

namespace Vantrel.Data;

/// <summary>
/// The game's reports to the analytics service. "level" is always the level number (index + 1); level
/// reports carry the scene played as their name, since the play order repeats scenes under new numbers.
/// Every call returns at once.
/// </summary>
public static class Analytics
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
    public const string Event = "event";
    public const string Transaction = "transaction";

    public static void ReportLevelStarted(int level, string scene) => Send(LevelStarted, scene, level, 0, 0, string.Empty);

    public static void ReportLevelCompleted(int level, string scene) => Send(LevelCompleted, scene, level, 0, 0, string.Empty);

    public static void ReportLevelFailed(int level, string scene) => Send(LevelFailed, scene, level, 0, 0, string.Empty);

    /// <summary>A named button or game event ("btn_taptoplay_tapped", "upgrade_Damage"…).</summary>
    public static void ReportEvent(string name, int level) => Send(Event, name, level, 0, 0, string.Empty);

    /// <summary>A currency movement of <paramref name="type"/> ("coin", "ingame_coin"), after the change.</summary>
    public static void ReportTransaction(string type, int level, long amount, long finalAmount, string source) =>
        Send(Transaction, type, level, amount, finalAmount, source);

    private static void Send(string kind, string name, int level, long amount, long final, string source) =>
        AnalyticsSink.Report(new AnalyticsRecord(kind, name, level, amount, final, source, DateTime.UtcNow));
}
