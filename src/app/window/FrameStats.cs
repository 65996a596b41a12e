using System.Globalization;

namespace App.Window;

/// <summary>
/// Frame work times (update and drawing, without the wait for the next frame) and managed bytes allocated
/// per frame, for a median at the end.
/// </summary>
public sealed class FrameStats
{
    // Room for a long session (about 18 minutes at 60 frames a second) made at start, so keeping the figures does
    // not allocate in play; a longer one grows the lists now and then.
    private const int Room = 65536;

    private readonly List<double> _ms = new(Room);
    private readonly List<long> _bytes = new(Room);

    public int Count => _ms.Count;

    public void Add(double milliseconds, long allocatedBytes)
    {
        _ms.Add(milliseconds);
        _bytes.Add(allocatedBytes);
    }

    /// <summary>Median bytes allocated by a frame, leaving out the first ten (start-up work).</summary>
    public long MedianBytes
    {
        get
        {
            if (_bytes.Count <= 10)
                return 0;
            var sorted = _bytes.GetRange(10, _bytes.Count - 10).ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    public double Median => Percentile(0.5);

    public double Percentile(double p)
    {
        if (_ms.Count == 0)
            return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"{_ms.Count} frames, median frame {Median:0.00} ms, 95th percentile {Percentile(0.95):0.00} ms, median {MedianBytes} bytes allocated a frame");
}
