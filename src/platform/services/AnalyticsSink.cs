using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of the desktop: every report is appended as one JSON line to "analytics.jsonl"
/// in the persistent data folder and echoed to the log. The file stays open and each line is flushed to
/// the system at once, so reports from a run that crashes are kept; the line is built in a reused buffer,
/// so a report during play costs only its log line, built in one go and only when someone listens. A report that cannot be written is
/// dropped (logged once for the folder); the game never waits for it.
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private const string LogPrefix = "analytics: ";
    private static readonly byte[] Newline = "\n"u8.ToArray();

    public static string FilePath => PersistentData.PathOf(FileName);

    // Each runtime writes through its own buffers and file, so two runtimes side by side never share a line.
    private static Channel Current => Runtime.Current.Local(static _ => new Channel());

    public static void Report(in AnalyticsRecord record) => Current.Report(record);

    /// <summary>Opens the current runtime's file ahead of the first report, so no report in play pays for the open.</summary>
    public static void OpenFile() => Current.OpenAhead();

    /// <summary>Closes the current runtime's file (tests that remove the data folder; the process end closes it otherwise).</summary>
    public static void CloseFile() => Current.CloseFile();

    private sealed class Channel
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(256);
        private readonly Utf8JsonWriter _writer;
        private char[] _line = new char[256];
        private FileStream? _file;
        // A stream opened from a handle does not know its path, so the path opened is kept beside it.
        private string? _filePath;
        private int _fileVersion = -1;
        private int _warnedVersion = -1;

        public Channel() => _writer = new Utf8JsonWriter(_buffer);

        public void Report(in AnalyticsRecord record)
        {
            var json = Encode(record);
            if (Log.Hears(LogLevel.Info))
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

        public void OpenAhead()
        {
            try
            {
                OpenFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first report tries again and says why if it still cannot write.
                CloseFile();
            }
        }

        public void CloseFile()
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            _fileVersion = -1;
        }

        private ReadOnlySpan<byte> Encode(in AnalyticsRecord r)
        {
            _buffer.ResetWrittenCount();
            _writer.Reset(_buffer);
            _writer.WriteStartObject();
            _writer.WriteString("kind", r.Kind);
            _writer.WriteString("name", r.Name);
            _writer.WriteNumber("level", r.Level);
            _writer.WriteNumber("amount", r.Amount);
            _writer.WriteNumber("final", r.FinalAmount);
            _writer.WriteString("source", r.Source);
            _writer.WriteString("time", r.Time.ToUniversalTime());
            _writer.WriteEndObject();
            _writer.Flush();
            return _buffer.WrittenSpan;
        }

        // The log line is decoded into a reused buffer behind its prefix, so the line itself is the only string made.
        private string LogLine(ReadOnlySpan<byte> json)
        {
            var length = LogPrefix.Length + Encoding.UTF8.GetCharCount(json);
            if (_line.Length < length)
                _line = new char[Math.Max(length, _line.Length * 2)];
            LogPrefix.CopyTo(_line);
            Encoding.UTF8.GetChars(json, _line.AsSpan(LogPrefix.Length));
            return new string(_line, 0, length);
        }

        private FileStream OpenFile()
        {
            if (_file != null && _fileVersion == PersistentData.Version && File.Exists(_filePath))
                return _file;
            CloseFile();
            // Never a blocking open: a named pipe left in its place would hang the game.
            var path = FilePath;
            _file = BoundedFileOpen.Append(path);
            _filePath = path;
            _fileVersion = PersistentData.Version;
            return _file;
        }
    }
}
