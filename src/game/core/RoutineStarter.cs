using System.Collections;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Core;

/// <summary>
/// Runs one timed routine for code that has no component of its own. The carrier object belongs to the
/// active scene, so unloading that scene stops the routine where it stands.
/// </summary>
public sealed class RoutineStarter : Behaviour
{
    public static Routine Launch(IEnumerator routine, string _name)
    {
        var carrier = new SceneObject(_name + "_routine");
        var starter = carrier.AddComponent<RoutineStarter>();
        return starter.StartRoutine(starter.Carry(routine));
    }

    private IEnumerator Carry(IEnumerator routine)
    {
        yield return routine;
        SceneObject.Destroy(SceneObject);
    }
}
