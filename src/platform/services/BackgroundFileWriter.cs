namespace Platform.Services;

/// <summary>
/// One file written whole and atomically (<see cref="FileStore.WriteAllBytes"/>), mostly off the caller's thread.
/// <see cref="WriteInBackground"/> copies the bytes into a kept buffer and returns; the writer thread writes them.
/// Writes handed over while one is on its way coalesce: only the newest bytes are written next, so the file
/// always ends with the newest. Only one write runs at a time, whichever thread runs it: <see cref="Write"/>
/// (on the caller's thread) and <see cref="Flush"/> wait for the one in progress, never for the writer thread.
/// A background write that fails is kept for <see cref="TakeFailure"/>, so the owner reports it on its own
/// thread; the next write tries again.
/// </summary>
public sealed class BackgroundFileWriter : IWriterThreadWork
{
    // Room for a player file many times over; grows (both buffers) only if the file does.
    private const int FirstCapacity = 8 * 1024;

    private readonly object _gate = new();

    // Under _gate: the newest bytes handed over and not yet taken, where they go, and who is writing.
    private byte[] _pending = new byte[FirstCapacity];
    private int _pendingLength;
    private string? _pendingPath;
    private bool _writing;
    private bool _queued;
    private string? _failure;

    // The writer thread's while it writes; swapped with _pending under _gate.
    private byte[] _taken = new byte[FirstCapacity];

    IWriterThreadWork? IWriterThreadWork.NextQueued { get; set; }

    public BackgroundFileWriter() => WriterThread.Start();

    /// <summary>Hands the bytes over to be written to <paramref name="path"/> on the writer thread; replaces bytes handed over earlier and not yet taken.</summary>
    public void WriteInBackground(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_pending.Length < bytes.Length)
            {
                var capacity = Math.Max(bytes.Length, _pending.Length * 2);
                _pending = new byte[capacity];
                if (!_writing)
                    _taken = new byte[capacity];
            }
            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _pendingPath = path;
            if (_queued)
                return;
            _queued = true;
        }
        WriterThread.Enqueue(this);
    }

    /// <summary>
    /// Writes the bytes now, on this thread, once the write in progress is done; bytes handed over earlier and
    /// not yet taken are dropped, as these are newer. Throws what the write throws.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            _pendingPath = null;
            WaitWhileWriting();
            _writing = true;
        }
        try
        {
            FileStore.WriteAllBytes(path, bytes);
        }
        finally
        {
            Done();
        }
    }

    /// <summary>Returns once everything handed over is written (or has failed); bytes still waiting for the writer thread are written on this thread.</summary>
    public void Flush() => WriteWhileWaiting(drain: false);

    /// <summary>Why the last background write failed, once (null when none failed since the last call).</summary>
    public string? TakeFailure()
    {
        // Asked every frame: a failure is rare, so the usual answer needs no lock.
        if (Volatile.Read(ref _failure) == null)
            return null;
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    // On the writer thread: writes the newest bytes until none are left.
    void IWriterThreadWork.Drain() => WriteWhileWaiting(drain: true);

    // Writes the newest bytes on this thread until none wait; the writer thread's drain, once none are left,
    // lets the next hand-over queue it again, in the same step as it finds none.
    private void WriteWhileWaiting(bool drain)
    {
        while (true)
        {
            string path;
            int length;
            lock (_gate)
            {
                if (!TryTake(out path, out length))
                {
                    if (drain)
                        _queued = false;
                    return;
                }
            }
            WriteTaken(path, length);
        }
    }

    // Under _gate: once no write is under way, takes the newest bytes for a write of its own (false when none
    // are waiting). Seeing them and taking them is one step, so a write on the caller's thread that drops them
    // can never come in between.
    private bool TryTake(out string path, out int length)
    {
        WaitWhileWriting();
        path = _pendingPath ?? "";
        length = _pendingLength;
        if (_pendingPath == null)
            return false;
        _writing = true;
        (_pending, _taken) = (_taken, _pending);
        _pendingPath = null;
        return true;
    }

    // Writes the taken bytes (the caller has taken them under _gate); a failure is kept.
    private void WriteTaken(string path, int length)
    {
        try
        {
            FileStore.WriteAllBytes(path, _taken.AsSpan(0, length));
        }
        // The writer thread must not throw (it would end the game), whatever the file system says.
        catch (Exception e)
        {
            lock (_gate)
                Volatile.Write(ref _failure, e.Message);
        }
        finally
        {
            Done();
        }
    }

    private void WaitWhileWriting()
    {
        while (_writing)
            Monitor.Wait(_gate);
    }

    private void Done()
    {
        lock (_gate)
        {
            _writing = false;
            Monitor.PulseAll(_gate);
        }
    }
}
