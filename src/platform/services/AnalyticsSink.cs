using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of the desktop: every report is appended as one JSON line to "analytics.jsonl"
/// in the persistent data folder and echoed to the log. The file stays open and each line is flushed to
/// the system at once, so reports from a run that crashes are kept; the line is built in a reused buffer,
/// so a report during play costs only its log line, itself built in one go. A report that cannot be written is
/// dropped (logged once for the folder); the game never waits for it.
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private const string LogPrefix = "analytics: ";
    private static readonly byte[] Newline = "\n"u8.ToArray();
    private static readonly ArrayBufferWriter<byte> Buffer = new(256);
    private static readonly Utf8JsonWriter Writer = new(Buffer);
    private static char[] _line = new char[256];
    private static FileStream? _file;
    private static int _fileVersion = -1;
    private static int _warnedVersion = -1;

    public static string FilePath => PersistentData.PathOf(FileName);

    public static void Report(in AnalyticsRecord record)
    {
        var json = Encode(record);
        Log.Info(LogLine(json));
        try
        {
            var file = OpenFile();
            file.Write(json);
            file.Write(Newline);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per folder: a file that cannot be written now will not be written on the next report either.
            if (_warnedVersion != PersistentData.Version)
                Log.Warning($"analytics: reports not written to {FileName} ({e.Message})");
            _warnedVersion = PersistentData.Version;
            CloseFile();
        }
    }

    /// <summary>Closes the file (tests that remove the data folder; the process end closes it otherwise).</summary>
    public static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        _fileVersion = -1;
    }

    private static ReadOnlySpan<byte> Encode(in AnalyticsRecord r)
    {
        Buffer.ResetWrittenCount();
        Writer.Reset(Buffer);
        Writer.WriteStartObject();
        Writer.WriteString("kind", r.Kind);
        Writer.WriteString("name", r.Name);
        Writer.WriteNumber("level", r.Level);
        Writer.WriteNumber("amount", r.Amount);
        Writer.WriteNumber("final", r.FinalAmount);
        Writer.WriteString("source", r.Source);
        Writer.WriteString("time", r.Time.ToUniversalTime());
        Writer.WriteEndObject();
        Writer.Flush();
        return Buffer.WrittenSpan;
    }

    // The log line is decoded into a reused buffer behind its prefix, so the line itself is the only string made.
    private static string LogLine(ReadOnlySpan<byte> json)
    {
        var length = LogPrefix.Length + Encoding.UTF8.GetCharCount(json);
        if (_line.Length < length)
            _line = new char[Math.Max(length, _line.Length * 2)];
        LogPrefix.CopyTo(_line);
        Encoding.UTF8.GetChars(json, _line.AsSpan(LogPrefix.Length));
        return new string(_line, 0, length);
    }

    private static FileStream OpenFile()
    {
        if (_file != null && _fileVersion == PersistentData.Version && File.Exists(_file.Name))
            return _file;
        CloseFile();
        // Never a blocking open: a named pipe left in its place would hang the game.
        _file = BoundedFileOpen.Append(FilePath);
        _fileVersion = PersistentData.Version;
        return _file;
    }
}
