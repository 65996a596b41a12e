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
/// </list>
/// The motion loops <c>while (clock.Next(out var f)) { show(f); yield return null; }</c>, then sets its end.
/// </summary>
public struct MotionClock
{
    private readonly float _duration;
    private readonly bool _addsFirst;
    private readonly bool _includesEnd;
    private float _elapsed;

    private MotionClock(float duration, bool addsFirst, bool includesEnd)
    {
        _duration = duration;
        _addsFirst = addsFirst;
        _includesEnd = includesEnd;
        _elapsed = 0f;
    }

    public static MotionClock FromStart(float duration) => new(duration, addsFirst: false, includesEnd: false);

    public static MotionClock ToEnd(float duration) => new(duration, addsFirst: true, includesEnd: false);

    public static MotionClock Through(float duration) => new(duration, addsFirst: false, includesEnd: true);

    /// <summary>
    /// One step of this frame: false once the motion is over; otherwise the fraction to show (elapsed over
    /// the duration; 0 for a motion of no duration).
    /// </summary>
    public bool Next(out float fraction)
    {
        if (_includesEnd ? !(_elapsed <= _duration) : !(_elapsed < _duration))
        {
            fraction = 1f;
            return false;
        }
        if (_addsFirst)
            _elapsed += Time.Delta;
        fraction = _duration > 0f ? _elapsed / _duration : 0f;
        if (!_addsFirst)
            _elapsed += Time.Delta;
        return true;
    }
}
