namespace Vantrel.IncrementalIdle;

/// <summary>
/// A component's subscription to the upgrade announcements (<see cref="IncrementalManager.onPropertyUpgraded"/>),
/// switched on and off with the component. It lets go of the manager it joined, even if another one has
/// taken the class-wide place since. Made once per component, it allocates nothing as it is switched.
/// </summary>
public sealed class UpgradeBinding(Action<string, IncrementalValue> listener)
{
    private IncrementalManager? _joined;

    public bool IsListening => _joined != null;

    /// <summary>Joins the current manager once; without one nothing is joined (and nothing is left to let go).</summary>
    public void Listen()
    {
        if (_joined != null || IncrementalManager.Instance is not { } manager)
            return;
        manager.onPropertyUpgraded.Add(listener);
        _joined = manager;
    }

    /// <summary>Lets go of the manager that <see cref="Listen"/> joined.</summary>
    public void Unlisten()
    {
        if (_joined == null)
            return;
        _joined.onPropertyUpgraded.Remove(listener);
        _joined = null;
    }
}
