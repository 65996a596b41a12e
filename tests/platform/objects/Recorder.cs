/*
 * Turns the lifecycle hooks it overrides into lines such as "r.created", so a test can read the
 * order of calls from a list. Each hook goes through Note; the frame hook then also runs
 * OnFrameAction.
 */
using Platform.Objects;

namespace PlatformTests.Objects;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Starts as this recorder's own list; several recorders show their calls in one order only
    /// once they are given the same list.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    public Action<Recorder>? OnFrameAction;

    /// <summary>Called with the hook's name after it is written down.</summary>
    public Action<string>? OnHookAction;

    private void Note(string hook)
    {
        Journal.Add($"{Label}.{hook}");
        OnHookAction?.Invoke(hook);
    }

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame()
    {
        // Noted first, so whatever OnFrameAction writes comes after this frame's line.
        Note("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnApplicationQuit() => Note("quit");
}
