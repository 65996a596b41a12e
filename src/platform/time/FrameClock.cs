using System.Diagnostics;

namespace Platform.Timing;

/// <summary>Where a runtime's frame times come from, so tests and headless runs step deterministically.</summary>
public interface IFrameClock
{
    /// <summary>Unscaled seconds for the next frame.</summary>
    float NextDelta();
}

/// <summary>Every frame lasts the same time: headless runs and tests.</summary>
public sealed class FixedFrameClock : IFrameClock
{
    public FixedFrameClock(float delta = 1f / 60f) => Delta = delta;

    public float Delta { get; set; }

    public float NextDelta() => Delta;
}

/// <summary>Wall-clock frames, clamped to <paramref name="maximumDelta"/> so a stall is one long frame at most.</summary>
public sealed class RealFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly TimeState _time;
    private double _last;

    public RealFrameClock(TimeState time) => _time = time;

    public float NextDelta()
    {
        var now = _watch.Elapsed.TotalSeconds;
        var d = (float)(now - _last);
        _last = now;
        return Math.Clamp(d, 0f, _time.MaximumDelta);
    }
}
