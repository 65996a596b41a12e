/*
 * Turns changes of an object's activation, a behaviour's enabled flag and the component list into
 * hook calls and membership of the per-frame walk lists. RefreshActivation works down the tree
 * through Cascade, which ends in EnableBehaviour or DisableBehaviour; those two alone set
 * HookEnabled, the flag that the other paths test. A behaviour with a first-frame hook waits in a
 * start queue, and the per-frame walks skip it until RunFirstFrameHooks has marked it started.
 * Destroys collect in queues that ProcessDestroys empties, while DestroyObjectNow can also be
 * called directly. Hooks may call back into this code at nearly any point, so flags are set before
 * the hook runs and walks use snapshots or recheck state.
 */
using Platform.Services;

namespace Platform.Objects;

/// <summary>
/// Activation, enabling, hook lists and destruction: the bookkeeping behind <see cref="Behaviour"/>'s
/// documented hook order. Every hook call is guarded: an exception is logged and the walk goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly BehaviourList _physics = new(BehaviourList.Slot.Physics);
    private readonly BehaviourList _frame = new(BehaviourList.Slot.Frame);
    private readonly BehaviourList _afterFrame = new(BehaviourList.Slot.AfterFrame);
    /// <summary>
    /// Enabled behaviours whose first-frame hook has not run. A behaviour disabled while waiting
    /// stays here and is skipped when its turn comes.
    /// </summary>
    private readonly List<Behaviour> _startQueue = new();
    // Room for a level's worth of destroys in one frame, so the first ones in play grow nothing.
    private const int LevelDestroys = 128;
    private readonly List<SceneObject> _destroyQueue = new(LevelDestroys);
    private readonly List<Component> _componentDestroyQueue = new();
    /// <summary>
    /// Due is a point on the TimeState.Now clock, not a remaining delay.
    /// </summary>
    private readonly List<(SceneObject Obj, double Due)> _delayedDestroys = new(LevelDestroys);
    /// <summary>
    /// A stack and not one array, because a hook can start another cascade while an outer walk
    /// still holds its snapshot.
    /// </summary>
    private readonly Stack<Component[]> _scratch = new();

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public int FrameBehaviourCount => _frame.Count;

    // ---- activation -------------------------------------------------------------------------

    public void RefreshActivation(SceneObject obj)
    {
        // Only the parent's flag is read, not the whole chain of ancestors, so it must already be
        // up to date when this is called.
        var parent = obj.Transform.Parent;
        var parentActive = parent == null || parent.SceneObject.ActiveInHierarchyFlag;
        Cascade(obj, parentActive);
    }

    private void Cascade(SceneObject obj, bool parentActive)
    {
        var scene = obj.Scene;
        // An object with no scene comes out inactive here, which is what keeps hooks away from
        // templates.
        var active = parentActive && obj.ActiveSelf && !obj.IsDestroyed && scene != null && scene.IsLoaded;
        // An unchanged flag ends the walk for the whole subtree: the children's flags depend on
        // this one and on their own state, so they are taken to be right already.
        if (active == obj.ActiveInHierarchyFlag)
            return;
        // Set before any hook runs, so a component that a hook adds to this object is created and
        // enabled by OnComponentAdded, though the snapshot below lacks it.
        obj.ActiveInHierarchyFlag = active;
        var comps = Snapshot(obj.Components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = comps[i];
                // An earlier hook in this loop may have destroyed or detached this component after
                // the snapshot was taken.
                if (c.IsDestroyed || !ReferenceEquals(c.SceneObject, obj))
                    continue;
                if (active)
                {
                    Create(c);
                    // The flag is read again because OnCreated may have just deactivated the
                    // object.
                    if (c is Behaviour b && b.Enabled && obj.ActiveInHierarchyFlag)
                        EnableBehaviour(b);
                }
                else if (c is Behaviour b)
                {
                    if (b.HookEnabled)
                        DisableBehaviour(b);
                    // Runs even for a behaviour that was not enabled, since DisableBehaviour does
                    // not stop routines and some may still be running.
                    b.StopAllRoutines();
                }
            }
        }
        finally
        {
            Release(comps, count);
        }
        if (obj.ActiveInHierarchyFlag != active)
            return; // a hook changed the activation again; that call has cascaded already
        var children = obj.Transform.Children;
        if (children.Count == 0)
            return;
        var snapshot = SnapshotChildren(children, out var n);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var child = snapshot[i].SceneObject;
                // A hook on an earlier sibling may have moved this child elsewhere; its new place
                // decides its activation then. The live flag is passed down, not the local one,
                // for the same reason.
                if (child.Transform.Parent == obj.Transform)
                    Cascade(child, obj.ActiveInHierarchyFlag);
            }
        }
        finally
        {
            Release(snapshot, n);
        }
    }

    private void Create(Component c)
    {
        if (c.Created)
            return;
        // Set before the hook, so a nested activation cannot run OnCreated twice, and a hook that
        // throws is not tried again.
        c.Created = true;
        if (c is Behaviour b && (b.Hooks & HookSet.Created) != 0)
        {
            try { b.OnCreated(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public void OnComponentAdded(SceneObject obj, Component c)
    {
        // On an inactive object nothing happens yet: Cascade creates and enables the component
        // when the object first becomes active.
        if (!obj.ActiveInHierarchyFlag)
            return;
        Create(c);
        if (c is Behaviour b && b.Enabled && obj.ActiveInHierarchyFlag && !c.IsDestroyed)
            EnableBehaviour(b);
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        // While the object is inactive only the behaviour's own flag matters; Cascade reads it on
        // the next activation.
        if (!b.SceneObject.ActiveInHierarchyFlag)
            return;
        if (b.Enabled && !b.HookEnabled)
            EnableBehaviour(b);
        else if (!b.Enabled && b.HookEnabled)
            DisableBehaviour(b);
    }

    /// <summary>
    /// Moves an enabled behaviour in or out of the frame list alone. One that is not enabled needs
    /// nothing here, as EnableBehaviour checks FrameIdle itself.
    /// </summary>
    public void OnFrameIdleChanged(Behaviour b)
    {
        if (!b.HookEnabled || (b.Hooks & HookSet.Frame) == 0)
            return;
        if (b.FrameIdle)
            _frame.Remove(b);
        else
            _frame.Add(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.HookEnabled = true;
        var h = b.Hooks;
        if ((h & HookSet.PhysicsStep) != 0) _physics.Add(b);
        if ((h & HookSet.Frame) != 0 && !b.FrameIdle) _frame.Add(b);
        if ((h & HookSet.AfterFrame) != 0) _afterFrame.Add(b);
        if (!b.Started)
        {
            if ((h & HookSet.FirstFrame) != 0)
            {
                // Disabling does not take a behaviour out of the queue, so disable and enable
                // before the first frame would otherwise add it twice.
                if (!b.InStartQueue)
                {
                    b.InStartQueue = true;
                    _startQueue.Add(b);
                }
            }
            else
            {
                // With no first-frame hook to wait for, the per-frame walks may call it at once.
                b.Started = true;
            }
        }
        // Runs last, so a hook that disables its own behaviour finds it in the lists and can take
        // it out again.
        if ((h & HookSet.Enabled) != 0)
        {
            try { b.OnEnabled(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.HookEnabled = false;
        _physics.Remove(b);
        _frame.Remove(b);
        _afterFrame.Remove(b);
        if ((b.Hooks & HookSet.Disabled) != 0)
        {
            try { b.OnDisabled(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    // ---- per-frame walks --------------------------------------------------------------------

    public void RunFirstFrameHooks()
    {
        // Count is read again on each step, so behaviours that a first-frame hook enables get
        // their own first frame in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared before the check, so a behaviour skipped because it is disabled can queue
            // again when next enabled.
            b.InStartQueue = false;
            if (!b.HookEnabled || b.Started)
                continue;
            b.Started = true;
            try { b.OnFirstFrame(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _startQueue.Clear();
    }

    public void RunPhysicsStepHooks()
    {
        // The length is fixed here, so entries at index n or beyond wait for a later walk. An
        // entry can read as null and is skipped; EndWalk sits in a finally so that the list always
        // leaves its walking state.
        var n = _physics.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _physics[i];
                if (b == null || !b.Started)
                    continue;
                try { b.OnPhysicsStep(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _physics.EndWalk(); }
    }

    public void RunFrameHooks()
    {
        var n = _frame.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _frame[i];
                if (b == null || !b.Started)
                    continue;
                try { b.OnFrame(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _frame.EndWalk(); }
    }

    public void RunAfterFrameHooks()
    {
        var n = _afterFrame.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = _afterFrame[i];
                if (b == null || !b.Started)
                    continue;
                try { b.OnAfterFrame(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally { _afterFrame.EndWalk(); }
    }

    /// <summary>Calls a broadcast hook (quit, low memory) on every live behaviour of the loaded scenes.</summary>
    public void Broadcast(HookSet hook)
    {
        var scenes = _runtime.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++)
                BroadcastTree(roots[i], hook);
        }
    }

    private static void BroadcastTree(SceneObject obj, HookSet hook)
    {
        if (!obj.ActiveInHierarchyFlag)
            return;
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour b || !b.HookEnabled || (b.Hooks & hook) == 0)
                continue;
            try
            {
                // Any hook other than ApplicationQuit ends in OnLowMemory, so a new broadcast kind
                // needs its own branch here.
                if (hook == HookSet.ApplicationQuit) b.OnApplicationQuit();
                else b.OnLowMemory();
            }
            catch (Exception e) { Log.Exception(e); }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            BroadcastTree(obj.Transform.GetChild(i).SceneObject, hook);
    }

    // ---- destruction ------------------------------------------------------------------------

    public void QueueDestroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // DestroyQueued stays false during the delay, so a plain destroy can still take the
            // object sooner. With Now at 10 and a delay of 2, Due is 12, and the first
            // ProcessDestroys at 12 or later queues it.
            _delayedDestroys.Add((obj, _runtime.TimeState.Now + delaySeconds));
            return;
        }
        if (obj.DestroyQueued)
            return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c))
            _componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: due delayed destroys are queued, then every queued object and component goes.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _runtime.TimeState.Now;
            // Walked backwards so that RemoveAt does not shift entries still to be looked at.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due > now)
                    continue;
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        // Components go before objects, and both loops reread Count. An object queued by a hook in
        // either loop goes in this same call; a component queued while objects are being destroyed
        // waits for the next one.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
            DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyObjectNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyObjectNow(SceneObject obj)
    {
        // An object can arrive here already destroyed, for example when its parent was earlier in
        // the queue and marked the whole subtree.
        if (obj.IsDestroyed)
            return;
        if (obj.ActiveInHierarchyFlag)
        {
            DeactivateForDestroy(obj);
        }
        // The order matters to hooks: disable hooks run over the active part of the tree first,
        // then destruction hooks, and only then is the object unlinked, so both kinds still see it
        // in place.
        MarkDestroyed(obj);
        var t = obj.Transform;
        if (t.Parent != null)
            t.DetachFromParentForDestroy();
        else
            obj.Scene?.RemoveRoot(obj);
    }

    private void DeactivateForDestroy(SceneObject obj)
    {
        // Same as a deactivation cascade, but forced even when the object stays "active self".
        obj.ActiveInHierarchyFlag = false;
        var comps = Snapshot(obj.Components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (comps[i] is not Behaviour b)
                    continue;
                if (b.HookEnabled)
                    DisableBehaviour(b);
                b.StopAllRoutines();
            }
        }
        finally { Release(comps, count); }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchyFlag)
                DeactivateForDestroy(child);
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var comps = Snapshot(obj.Components, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed)
                    continue;
                c.IsDestroyed = true;
                // A behaviour whose object was never active was not created, so it gets no
                // OnDestroyed either.
                if (c is Behaviour b && b.Created && (b.Hooks & HookSet.Destroyed) != 0)
                {
                    try { b.OnDestroyed(); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
        }
        finally { Release(comps, count); }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkDestroyed(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c is Behaviour b)
        {
            if (b.HookEnabled)
                DisableBehaviour(b);
            b.StopAllRoutines();
            // Set after the disable hook but before OnDestroyed, so a nested destroy of this
            // component returns at the top. The second assignment below serves components that are
            // not behaviours.
            c.IsDestroyed = true;
            if (b.Created && (b.Hooks & HookSet.Destroyed) != 0)
            {
                try { b.OnDestroyed(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponentRaw(c);
    }

    // ---- scratch arrays so walks over components and children survive changes without allocating ----

    private Component[] Snapshot(IReadOnlyList<Component> source, out int count)
    {
        count = source.Count;
        var arr = _scratch.Count > 0 ? _scratch.Pop() : new Component[16];
        // A pooled array that is too small is dropped for a larger one, at least doubled: from 16
        // slots, 20 components give 32 and 40 give 40.
        if (arr.Length < count)
            arr = new Component[Math.Max(count, arr.Length * 2)];
        for (var i = 0; i < count; i++)
            arr[i] = source[i];
        return arr;
    }

    private readonly Stack<Transform[]> _childScratch = new();

    private Transform[] SnapshotChildren(IReadOnlyList<Transform> source, out int count)
    {
        count = source.Count;
        var arr = _childScratch.Count > 0 ? _childScratch.Pop() : new Transform[16];
        if (arr.Length < count)
            arr = new Transform[Math.Max(count, arr.Length * 2)];
        for (var i = 0; i < count; i++)
            arr[i] = source[i];
        return arr;
    }

    private void Release(Component[] arr, int count)
    {
        // Drops the references so that pooled arrays do not keep destroyed components alive.
        // Snapshot wrote only the first count slots, so clearing those is enough.
        Array.Clear(arr, 0, count);
        _scratch.Push(arr);
    }

    private void Release(Transform[] arr, int count)
    {
        Array.Clear(arr, 0, count);
        _childScratch.Push(arr);
    }
}
