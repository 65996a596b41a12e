using System.Collections;
using Platform;
using Platform.Timing;

namespace Vantrel.Core;

/// <summary>
/// Runs one timed routine for code that has no component of its own, on the runtime's timer queue. The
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
}
