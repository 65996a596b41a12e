using System.Collections;
using Platform.Objects;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>
/// A running timed routine (a C# iterator) and the handle that stops it. Yield null for the next frame,
/// a <see cref="WaitSeconds"/>, <see cref="WaitUnscaledSeconds"/>, <see cref="WaitEndOfFrame"/>,
/// <see cref="WaitPhysicsStep"/>, an <see cref="IRoutineWait"/>, another <see cref="Routine"/> (resumes
/// at the first resumption point after it ended) or a nested iterator (run in place, at once).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, Seconds, UnscaledSeconds, EndOfFrame, PhysicsStep, Custom, Other }

    /// <summary>A handle that is already over, returned when a routine cannot start.</summary>
    public static readonly Routine Finished = new(null, null) { IsDone = true };

    // The iterator running now; the ones it runs in place wait beneath it (made only when one nests).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(IEnumerator? body, Behaviour? owner, Scene? scene = null)
    {
        Owner = owner;
        Scene = scene;
        _top = body;
    }

    public bool IsDone { get; private set; }
    public Behaviour? Owner { get; }

    /// <summary>The scene a routine of no component belongs to: unloading it stops the routine.</summary>
    public Scene? Scene { get; }
    internal WaitKind Kind { get; private set; }
    internal double ResumeAt { get; private set; }
    internal IRoutineWait? CustomWait { get; private set; }
    internal Routine? Awaited { get; private set; }

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        _top = null;
        _below?.Clear();
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Whether the routine's current wait is over at this point of the frame.</summary>
    internal bool Ready(WaitKind phase, TimeState time) => Kind switch
    {
        WaitKind.Frame => phase == WaitKind.Frame,
        WaitKind.Seconds => phase == WaitKind.Frame && time.Now >= ResumeAt,
        WaitKind.UnscaledSeconds => phase == WaitKind.Frame && time.UnscaledNow >= ResumeAt,
        WaitKind.EndOfFrame => phase == WaitKind.EndOfFrame,
        WaitKind.PhysicsStep => phase == WaitKind.PhysicsStep,
        WaitKind.Custom => phase == WaitKind.Frame && !CustomWait!.KeepWaiting,
        WaitKind.Other => phase == WaitKind.Frame && Awaited!.IsDone,
        _ => false,
    };

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Advance(TimeState time)
    {
        CustomWait = null;
        Awaited = null;
        while (!IsDone)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Services.Log.Exception(e);
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!moved)
            {
                if (_below == null || !_below.TryPop(out _top))
                {
                    Stop();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.Frame;
                    return;
                case WaitSeconds s:
                    Kind = WaitKind.Seconds;
                    ResumeAt = time.Now + s.Seconds;
                    return;
                case WaitUnscaledSeconds u:
                    Kind = WaitKind.UnscaledSeconds;
                    ResumeAt = time.UnscaledNow + u.Seconds;
                    return;
                case WaitEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return;
                case WaitPhysicsStep:
                    Kind = WaitKind.PhysicsStep;
                    return;
                case Routine other:
                    if (other.IsDone)
                        continue;
                    Kind = WaitKind.Other;
                    Awaited = other;
                    return;
                case IRoutineWait w:
                    if (!w.KeepWaiting)
                        continue;
                    Kind = WaitKind.Custom;
                    CustomWait = w;
                    return;
                case IEnumerator nested:
                    (_below ??= new Stack<IEnumerator>(2)).Push(top);
                    _top = nested;
                    continue;
                default:
                    Kind = WaitKind.Frame;
                    return;
            }
        }
    }
}
