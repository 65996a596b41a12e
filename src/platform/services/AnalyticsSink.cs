using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of the desktop: every report is appended as one JSON line to "analytics.jsonl"
/// in the persistent data folder and echoed to the log. A report that cannot be written is logged and
/// dropped; the game never waits for it.
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static string FilePath => PersistentData.PathOf(FileName);

    public static void Report(in AnalyticsRecord record)
    {
        var line = ToJsonLine(record);
        Log.Info("analytics: " + line);
        try
        {
            File.AppendAllText(FilePath, line + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: report not written to {FileName} ({e.Message})");
        }
    }

    public static string ToJsonLine(in AnalyticsRecord r)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("kind", r.Kind);
            w.WriteString("name", r.Name);
            w.WriteNumber("level", r.Level);
            w.WriteNumber("amount", r.Amount);
            w.WriteNumber("final", r.FinalAmount);
            w.WriteString("source", r.Source);
            w.WriteString("time", r.Time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
