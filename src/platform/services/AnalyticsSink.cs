using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The analytics service of the desktop: every report is appended as one JSON line to "analytics.jsonl"
/// in the persistent data folder and echoed to the log. The game thread only encodes the line (UTF-8, in a
/// reused buffer) and hands it over; the process's writer thread (the one the saves use) appends what has been
/// handed over to the file, kept open, and gives each batch to the system at once, so a crash loses at most the lines of the last moment and the
/// game never waits for the disk. <see cref="Flush"/> waits until every line handed over is in the file; the
/// runtime's quit does it, so quitting loses nothing. A report that cannot be written is dropped (logged once
/// for the folder, on the reporting thread).
/// </summary>
public static class AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private const string LogPrefix = "analytics: ";

    public static string FilePath => PersistentData.PathOf(FileName);

    // Each runtime writes through its own buffers and file, so two runtimes side by side never share a line.
    private static Channel Current => Runtime.Current.Local(static _ => new Channel());

    public static void Report(in AnalyticsRecord record) => Current.Report(record);

    /// <summary>Waits until every report made so far is in the file (or known to be dropped).</summary>
    public static void Flush() => Current.Flush();

    /// <summary>Flushes the reports of <paramref name="runtime"/>, if it made any (its quit does this).</summary>
    internal static void Flush(Runtime runtime)
    {
        if (runtime.TryGetLocal<Channel>(out var channel))
            channel.Flush();
    }

    /// <summary>Opens the current runtime's file ahead of the first report, so no report in play pays for the open.</summary>
    public static void OpenFile() => Current.OpenAhead();

    /// <summary>Flushes and closes the current runtime's file (tests that remove the data folder; the process end closes it otherwise).</summary>
    public static void CloseFile() => Current.CloseFile();

    private sealed class Channel : IWriterThreadWork
    {
        // Room for a few hundred lines waiting for the writer (a level reports tens), kept under the large-object size.
        private const int FirstCapacity = 32 * 1024;

        // The reporting thread's: the encoder and its buffer.
        private readonly ArrayBufferWriter<byte> _encoded = new(256);
        private readonly Utf8JsonWriter _writer;
        private char[] _line = new char[256];
        private int _warnedVersion = -1;

        // Shared, under _gate: lines handed over and not yet taken by the writer, where they go, and how it went.
        private readonly object _gate = new();
        private byte[] _pending = new byte[FirstCapacity];
        private int _pendingLength;
        private bool _draining;
        private string _path = "";
        private int _version = -1;
        private string? _failure;

        // The writer's, touched by the reporting thread only while no drain runs (after a flush).
        private byte[] _writing = new byte[FirstCapacity];
        private FileStream? _file;
        // A stream opened from a handle does not know its path, so the path opened is kept beside it.
        private string? _filePath;
        private int _fileVersion = -1;

        public Channel()
        {
            _writer = new Utf8JsonWriter(_encoded);
            WriterThread.Start();
        }

        IWriterThreadWork? IWriterThreadWork.NextQueued { get; set; }

        public void Report(in AnalyticsRecord record)
        {
            var json = Encode(record);
            if (Log.Hears(LogLevel.Info))
                Log.Info(LogLine(json));
            // Lines of an earlier folder go to that folder's file before any of the new one is taken.
            if (PersistentData.Version != _version)
                Retarget();
            bool queue;
            lock (_gate)
            {
                Append(json);
                queue = !_draining;
                _draining = true;
            }
            if (queue)
                WriterThread.Enqueue(this);
            WarnOfFailure();
        }

        public void Flush()
        {
            lock (_gate)
            {
                while (_draining)
                    Monitor.Wait(_gate);
            }
            WarnOfFailure();
        }

        public void OpenAhead()
        {
            Flush();
            Retarget();
            try
            {
                OpenFile(_path, _version);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first report tries again and says why if it still cannot write.
                CloseStream();
            }
        }

        public void CloseFile()
        {
            Flush();
            CloseStream();
        }

        // The writer thread: writes what has been handed over, batch by batch, until nothing is left.
        void IWriterThreadWork.Drain()
        {
            while (true)
            {
                int length;
                string path;
                int version;
                lock (_gate)
                {
                    if (_pendingLength == 0)
                    {
                        _draining = false;
                        Monitor.PulseAll(_gate);
                        return;
                    }
                    (_pending, _writing) = (_writing, _pending);
                    length = _pendingLength;
                    _pendingLength = 0;
                    path = _path;
                    version = _version;
                }
                Write(path, version, length);
            }
        }

        private void Write(string path, int version, int length)
        {
            try
            {
                var file = OpenFile(path, version);
                file.Write(_writing, 0, length);
                file.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                    _failure ??= e.Message;
                CloseStream();
            }
        }

        // Called with _gate held.
        private void Append(ReadOnlySpan<byte> json)
        {
            var needed = _pendingLength + json.Length + 1;
            if (_pending.Length < needed)
            {
                // Both buffers grow, so the next swap finds room too.
                var capacity = Math.Max(needed, _pending.Length * 2);
                Array.Resize(ref _pending, capacity);
                if (!_draining)
                    _writing = new byte[capacity];
            }
            json.CopyTo(_pending.AsSpan(_pendingLength));
            _pending[needed - 1] = (byte)'\n';
            _pendingLength = needed;
        }

        private void Retarget()
        {
            Flush();
            lock (_gate)
            {
                _path = FilePath;
                _version = PersistentData.Version;
            }
        }

        // Once per folder: a file that cannot be written now will not be written on the next report either.
        private void WarnOfFailure()
        {
            string? failure;
            lock (_gate)
            {
                failure = _failure;
                _failure = null;
            }
            if (failure == null || _warnedVersion == _version)
                return;
            _warnedVersion = _version;
            Log.Warning($"analytics: reports not written to {FileName} ({failure})");
        }

        private ReadOnlySpan<byte> Encode(in AnalyticsRecord r)
        {
            _encoded.ResetWrittenCount();
            _writer.Reset(_encoded);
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
            return _encoded.WrittenSpan;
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

        private FileStream OpenFile(string path, int version)
        {
            if (_file != null && _fileVersion == version && File.Exists(_filePath))
                return _file;
            CloseStream();
            // Never a blocking open: a named pipe left in its place would hang the writer.
            _file = BoundedFileOpen.Append(path);
            _filePath = path;
            _fileVersion = version;
            return _file;
        }

        private void CloseStream()
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            _fileVersion = -1;
        }
    }
}
