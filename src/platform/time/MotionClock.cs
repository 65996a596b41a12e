namespace Platform.Timing;

/// <summary>
/// The clock every timed motion routine steps by: it starts at 0 and, once a frame, gives the fraction of the
/// duration to show and moves on by the frame's scaled time. How a motion reads it is fixed when it starts:
/// <list type="bullet">
/// <item><see cref="FromStart"/>: shows where it stands before the frame's time is added (the first step
/// shows the start), while the time is below the duration.</item>
/// <item><see cref="ToEnd"/>: adds the frame's time first (the last step lands on the end or past it), while
/// the time before the step is below the duration.</item>
/// <item><see cref="Through"/>: like <see cref="FromStart"/> but up to and including the duration, so even a
/// motion of no duration shows its start for one step.</item>
/// <item><see cref="Ramp"/>: like <see cref="FromStart"/>, but it counts a rate of the way per second and
/// shows the count itself, while the count is below a limit.</item>
/// </list>
/// The motion loops <c>while (clock.Next(out var f)) { show(f); yield return null; }</c>, then sets its end.
/// </summary>
public struct MotionClock
{
    private readonly float _duration;
    private readonly float _rate;
    private readonly bool _addsFirst;
    private readonly bool _includesEnd;
    private readonly bool _counts;
    private float _elapsed;

    private MotionClock(float duration, bool addsFirst, bool includesEnd)
    {
        _duration = duration;
        _addsFirst = addsFirst;
        _includesEnd = includesEnd;
        _rate = 0f;
        _counts = false;
        _elapsed = 0f;
    }

    private MotionClock(float rate, float until)
        : this(until, addsFirst: false, includesEnd: false)
    {
        _rate = rate;
        _counts = true;
    }

    public static MotionClock FromStart(float duration) => new(duration, addsFirst: false, includesEnd: false);

    public static MotionClock ToEnd(float duration) => new(duration, addsFirst: true, includesEnd: false);

    public static MotionClock Through(float duration) => new(duration, addsFirst: false, includesEnd: true);

    /// <summary>
    /// Counts <paramref name="rate"/> × the frame's scaled time, showing the count before each step's addition,
    /// while it is below <paramref name="until"/> (a limit past 1 lets a step that lands just past the end show it).
    /// </summary>
    public static MotionClock Ramp(float rate, float until) => new(rate, until);

    /// <summary>
    /// One step of this frame: false once the motion is over; otherwise the fraction to show (elapsed over
    /// the duration, or the count of a <see cref="Ramp"/>; 0 for a motion of no duration).
    /// </summary>
    public bool Next(out float fraction)
    {
        if (_includesEnd ? !(_elapsed <= _duration) : !(_elapsed < _duration))
        {
            fraction = 1f;
            return false;
        }
        var step = _counts ? _rate * Time.Delta : Time.Delta;
        if (_addsFirst)
            _elapsed += step;
        fraction = _counts ? _elapsed : _duration > 0f ? _elapsed / _duration : 0f;
        if (!_addsFirst)
            _elapsed += step;
        return true;
    }
}
