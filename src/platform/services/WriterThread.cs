namespace Platform.Services;

/// <summary>What the writer thread runs for its owner: writes what the owner handed over until nothing is left.</summary>
internal interface IWriterThreadWork
{
    void Drain();

    /// <summary>The next work waiting for the writer thread (kept by <see cref="WriterThread"/> only).</summary>
    IWriterThreadWork? NextQueued { get; set; }
}

/// <summary>
/// One thread for every background writer of the process (the saves, the analytics lines), made with the first
/// writer and then kept: it only waits when there is nothing to write. Handing work to it allocates nothing,
/// where a pool thread would not do: the pool lets idle threads go after some seconds, and the next hand-over
/// makes one again, on the handing thread.
/// </summary>
internal static class WriterThread
{
    private static readonly object Gate = new();
    private static IWriterThreadWork? _first;
    private static IWriterThreadWork? _last;
    private static Thread? _thread;

    public static void Start()
    {
        lock (Gate)
        {
            if (_thread != null)
                return;
            _thread = new Thread(Run) { IsBackground = true, Name = "Background file writer" };
            _thread.Start();
        }
    }

    /// <summary>Queues <paramref name="work"/>; the owner queues it once until its drain begins.</summary>
    public static void Enqueue(IWriterThreadWork work)
    {
        lock (Gate)
        {
            if (_last == null)
                _first = work;
            else
                _last.NextQueued = work;
            _last = work;
            Monitor.Pulse(Gate);
        }
    }

    private static void Run()
    {
        while (true)
        {
            IWriterThreadWork work;
            lock (Gate)
            {
                while (_first == null)
                    Monitor.Wait(Gate);
                work = _first;
                _first = work.NextQueued;
                work.NextQueued = null;
                if (_first == null)
                    _last = null;
            }
            work.Drain();
        }
    }
}
