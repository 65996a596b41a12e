using System.Collections;
using Platform.Physics;
using Platform.Timing;

namespace Platform.Objects;

/// <summary>
/// A component with an enabled flag and the runtime's hooks. Hooks are called only on types that
/// override them (found once per type), so an empty hook costs nothing.
///
/// Hook order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the hierarchy of a loaded
///   scene (also when the component itself is disabled), or at once when added to such an object.</item>
/// <item><see cref="OnEnabled"/>: right after creation when enabled, and every time the behaviour is
///   enabled while its object is active in the hierarchy. Within one activation, each component gets
///   creation then enable before the next component; an object's components come before its children.</item>
/// <item><see cref="OnFirstFrame"/>: once, before the behaviour's first physics step or frame hook,
///   only while enabled. A behaviour enabled during the frame walk starts on the next frame.</item>
/// <item><see cref="OnPhysicsStep"/> for every fixed physics step, then solid contact enter / stay / exit,
///   then trigger enter / stay / exit (3D, then the 2D hooks of canvas-space colliders).</item>
/// <item><see cref="OnFrame"/> once per frame; then routines resume; then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDisabled"/>: when disabled, deactivated (itself or an ancestor) or destroyed.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame the object or component was destroyed,
///   only for behaviours whose creation hook ran.</item>
/// </list>
/// <see cref="OnApplicationQuit"/> and <see cref="OnLowMemory"/> reach every live behaviour of the loaded scenes.
/// Deactivating an object stops the routines its behaviours started; disabling a behaviour does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    // The routines this behaviour started and that still run, linked through their state (newest first).
    private RoutineRun? _routines;

    internal HookSet Hooks { get; private set; } = HookSet.None;
    internal bool Started { get; set; }
    internal bool HookEnabled { get; set; }
    internal bool InStartQueue { get; set; }
    internal int PhysicsSlot = -1;
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int TriggerSlot = -1;
    [NotCloned] internal bool FrameIdle;

    protected Behaviour() => Hooks = HookTable.For(GetType());

    /// <summary>Whether the behaviour wants hooks; effective only while its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (IsAttached && !IsDestroyed)
                SceneObject.Runtime.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>
    /// Takes the behaviour out of the per-frame walk while it has nothing to do (<paramref name="idle"/> true), or
    /// puts it back (false), to be walked from the next frame on. Only the per-frame hook is affected, and the
    /// choice holds across disabling and enabling; a copy of the behaviour starts walked.
    /// </summary>
    protected void SetFrameIdle(bool idle)
    {
        if (FrameIdle == idle)
            return;
        FrameIdle = idle;
        if (IsAttached && !IsDestroyed)
            SceneObject.Runtime.Lifecycle.OnFrameIdleChanged(this);
    }

    internal bool ReceivesTriggers => (Hooks & HookSet.Trigger) != 0;
    internal bool ReceivesCollisions => (Hooks & HookSet.Collision) != 0;
    internal bool ReceivesTriggers2D => (Hooks & HookSet.Trigger2D) != 0;

    /// <summary>Enabled and on an object active in the hierarchy of a loaded scene.</summary>
    public bool IsActiveAndEnabled => HookEnabled;

    /// <summary>
    /// <see cref="OnFirstFrame"/> runs again after the behaviour is next enabled: a pooled copy handed out
    /// again starts like a new one.
    /// </summary>
    protected void StartAfreshWhenEnabled() => Started = false;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnCollisionEntered(Collision collision) { }
    protected internal virtual void OnCollisionStayed(Collision collision) { }
    protected internal virtual void OnCollisionExited(Collision collision) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerStayed(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }
    protected internal virtual void OnTriggerEntered2D(Collider2D other) { }
    protected internal virtual void OnTriggerStayed2D(Collider2D other) { }
    protected internal virtual void OnTriggerExited2D(Collider2D other) { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnLowMemory() { }

    /// <summary>
    /// Starts a timed routine owned by this behaviour; it runs at once to its first wait. The object must be
    /// active in the hierarchy (the behaviour itself may be disabled).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            Platform.Services.Log.Warning($"Routine not started: '{Name}' ({GetType().Name}) is inactive.");
            // A body taken for this start is not held by anything: it serves the next one.
            (routine as ReusableRoutine)?.Ended();
            return Routine.Finished;
        }
        return SceneObject.Runtime.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        // Stopping a routine unlinks it, so the first is always the next to stop.
        while (_routines != null)
            _routines.Stop();
    }

    internal void RememberRoutine(RoutineRun run)
    {
        run.PreviousOfOwner = null;
        run.NextOfOwner = _routines;
        if (_routines != null)
            _routines.PreviousOfOwner = run;
        _routines = run;
    }

    internal void ForgetRoutine(RoutineRun run)
    {
        if (run.PreviousOfOwner != null)
            run.PreviousOfOwner.NextOfOwner = run.NextOfOwner;
        else if (_routines == run)
            _routines = run.NextOfOwner;
        if (run.NextOfOwner != null)
            run.NextOfOwner.PreviousOfOwner = run.PreviousOfOwner;
        run.PreviousOfOwner = null;
        run.NextOfOwner = null;
    }
}
