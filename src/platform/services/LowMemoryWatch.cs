namespace Platform.Services;

/// <summary>
/// Tells a runtime that memory is low when the managed heap grows past a size: once on crossing it, and
/// again only after the heap has fallen back below it. A desktop never warns by itself, so the host
/// asks this each frame.
/// </summary>
public sealed class LowMemoryWatch
{
    /// <summary>Frames between two looks at the heap: reading its size is cheap but not free.</summary>
    public const int CheckEveryFrames = 30;

    private readonly long _limitBytes;
    private readonly Func<long> _heapBytes;
    private int _frames;
    private bool _raised;

    public LowMemoryWatch(long limitBytes, Func<long>? heapBytes = null)
    {
        _limitBytes = limitBytes;
        _heapBytes = heapBytes ?? (static () => GC.GetTotalMemory(forceFullCollection: false));
    }

    /// <summary>Looks at the heap every <see cref="CheckEveryFrames"/> calls; true when it raised low memory.</summary>
    public bool Check(Runtime runtime)
    {
        if (++_frames < CheckEveryFrames)
            return false;
        _frames = 0;
        var heap = _heapBytes();
        if (heap < _limitBytes)
        {
            _raised = false;
            return false;
        }
        if (_raised)
            return false;
        _raised = true;
        Log.Warning($"memory: managed heap at {heap / (1024 * 1024)} MiB passed {_limitBytes / (1024 * 1024)} MiB; low memory raised");
        runtime.NotifyLowMemory();
        return true;
    }
}
