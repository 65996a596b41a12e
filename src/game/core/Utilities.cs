using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Core.Utilities;

/// <summary>
/// The framework's shared helpers: delayed calls and timed moves (this file), number formats, random picks
/// and collections, vectors and transforms (the other parts of this class).
/// </summary>
public static partial class Utilities
{
    /// <summary>Calls <paramref name="_action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public static Routine DelayedCall(float delay, Action _action) => RoutineStarter.Delay(delay, _action);

    /// <summary>
    /// Calls <paramref name="_action"/> with <paramref name="state"/> once after <paramref name="delay"/> seconds of
    /// scaled time. Pass what the call needs as the state and a cached or static delegate: no closure is made.
    /// </summary>
    public static Routine DelayedCall<T>(float delay, Action<T> _action, T state) where T : class => RoutineStarter.Delay(delay, _action, state);

    public static IEnumerator DODelayedCall(float delay, Action _action)
    {
        yield return WaitSeconds.For(delay);
        _action();
    }

    public static Routine DOMove(Transform transform, Vector3 targetPos, float duration, Action? onCompleteAction = null) =>
        RoutineStarter.Launch(Tween(transform, TweenKind.Position, null, targetPos, duration, onCompleteAction), "Move");

    public static Routine DOLocalMove(Transform transform, Vector3 targetPos, float duration, Action? onCompleteAction = null) =>
        RoutineStarter.Launch(Tween(transform, TweenKind.LocalPosition, null, targetPos, duration, onCompleteAction), "Local Move");

    public static Routine DOLocalScale(Transform transform, Vector3 targetScale, float duration, Action? onCompleteAction = null) =>
        RoutineStarter.Launch(Tween(transform, TweenKind.LocalScale, null, targetScale, duration, onCompleteAction), "Local Scale");

    public static Routine DOLocalScale(Transform transform, Vector3 startScale, Vector3 targetScale, float duration, Action? onCompleteAction = null) =>
        RoutineStarter.Launch(Tween(transform, TweenKind.LocalScale, startScale, targetScale, duration, onCompleteAction), "Local Scale");

    private enum TweenKind { Position, LocalPosition, LocalScale }

    // Linear, no easing; the last value set is the one for the last elapsed time below the duration.
    private static IEnumerator Tween(Transform transform, TweenKind kind, Vector3? start, Vector3 target, float duration, Action? onComplete)
    {
        var from = start ?? Read(transform, kind);
        var clock = MotionClock.FromStart(duration);
        while (clock.Next(out var f))
        {
            Write(transform, kind, from + (target - from) * f);
            yield return null;
        }
        onComplete?.Invoke();
    }

    private static Vector3 Read(Transform t, TweenKind kind) => kind switch
    {
        TweenKind.Position => t.Position,
        TweenKind.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    private static void Write(Transform t, TweenKind kind, Vector3 value)
    {
        switch (kind)
        {
            case TweenKind.Position: t.Position = value; break;
            case TweenKind.LocalPosition: t.LocalPosition = value; break;
            default: t.LocalScale = value; break;
        }
    }
}
