using System.Collections;
using Platform;
using Platform.Timing;

namespace Vantrel.Core;

/// <summary>
/// Runs one timed routine (or a delayed call) for code that has no component of its own, on the runtime's timer queue. The
/// routine belongs to the scene that is active when it starts, so unloading that scene stops it where it
/// stands; no scene object is made for it.
/// </summary>
public static class RoutineStarter
{
    /// <param name="_name">What the routine does, for a reader of the call (the queue keeps no names).</param>
    public static Routine Launch(IEnumerator routine, string _name)
    {
        var runtime = Runtime.Current;
        return runtime.Routines.Start(routine, runtime.Scenes.SceneForNewObjects);
    }

    /// <summary>A call after a wait, on the same terms (the runtime keeps the routine for reuse).</summary>
    public static Routine Delay(float seconds, Action call)
    {
        var runtime = Runtime.Current;
        return runtime.Routines.Delay(seconds, call, runtime.Scenes.SceneForNewObjects);
    }

    /// <summary>A call with its state after a wait, on the same terms: the call needs no closure.</summary>
    public static Routine Delay<T>(float seconds, Action<T> call, T state) where T : class
    {
        var runtime = Runtime.Current;
        return runtime.Routines.Delay(seconds, call, state, runtime.Scenes.SceneForNewObjects);
    }
}
