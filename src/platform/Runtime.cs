using System.Runtime.CompilerServices;
using Platform.Assets;
using Platform.Audio;
using Platform.Cameras;
using Platform.Haptics;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Timing;

namespace Platform;

/// <summary>
/// One running world: time, scenes, objects and their hooks, routines, input, physics, data assets, and the
/// state the static facades forward to (random streams, log, layer names, materials).
/// <see cref="Current"/> is the runtime most recently made, made current or stepped in this flow of
/// execution (a thread and the tasks it starts), so runtimes on different threads never meet; each runtime
/// is single-threaded.
/// </summary>
public sealed class Runtime
{
    // Flows with the execution context: a test's runtime stays its own while other tests run beside it.
    private static readonly AsyncLocal<Runtime?> CurrentInFlow = new();
    // The runtime being stepped on this thread, read before the flow's value: the static facades ask for the
    // current runtime hundreds of times a frame, and a thread-local read costs a fraction of the flow's lookup.
    [ThreadStatic] private static Runtime? _stepping;
    private double _physicsAccumulator;

    public Runtime(IFrameClock? clock = null)
    {
        TimeState = new TimeState();
        Clock = clock ?? new FixedFrameClock();
        Routines = new RoutineScheduler(TimeState);
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(TimeState, Poses);
        BecomeCurrent();
        Scenes = new SceneSystem(this);
    }

    public static Runtime Current => _stepping ?? CurrentOutsideAStep();
    public static bool HasCurrent => _stepping != null || CurrentInFlow.Value != null;

    // Kept out of Current, so that the read during a step is small enough to be inlined where it is asked for.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Runtime CurrentOutsideAStep() =>
        CurrentInFlow.Value ?? throw new InvalidOperationException("No runtime has been created.");

    public TimeState TimeState { get; }
    public IFrameClock Clock { get; set; }
    public SceneSystem Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InputState Input { get; } = new();
    public PhysicsWorld Physics { get; }
    public AssetDatabase Assets { get; } = new();
    public PoolRegistry Pools { get; } = new();
    public CameraSystem Cameras { get; } = new();
    public AudioSystem Audio { get; } = new();

    /// <summary>This runtime's random streams; until someone seeds them, from a fresh seed of their own.</summary>
    public RandomSource Random { get; } = new(System.Random.Shared.Next());

    public LayerNames LayerNames { get; } = new();

    public MaterialCache Materials { get; } = new();

    /// <summary>The lines logged while this runtime was the current one: their counts and listeners.</summary>
    public LogChannel Log { get; } = new();

    // Each kind of local has one slot number for the process, and a runtime keeps its locals by slot: reading
    // one is an array load, not a dictionary lookup (singletons and facades read them many times a frame).
    private static int _localKinds;
    private object?[] _locals = new object?[32];

    private static class LocalSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _localKinds) - 1;
    }

    /// <summary>
    /// This runtime's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use: how a
    /// subsystem or a class-wide accessor keeps its state per runtime instead of in a process-wide static.
    /// </summary>
    public T Local<T>(Func<Runtime, T> create) where T : class
    {
        var slot = LocalSlot<T>.Index;
        var locals = _locals;
        // Only a T is ever kept in T's slot.
        if (slot < locals.Length && locals[slot] is { } found)
            return Unsafe.As<T>(found);
        var made = create(this);
        if (slot >= _locals.Length)
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = made;
        return made;
    }

    /// <summary>This runtime's <typeparamref name="T"/> if something made one, without making it.</summary>
    internal bool TryGetLocal<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? local) where T : class
    {
        var slot = LocalSlot<T>.Index;
        local = slot < _locals.Length ? _locals[slot] as T : null;
        return local != null;
    }

    /// <summary>The vibration device; silent unless the host sets one.</summary>
    public IHapticsDevice Haptics { get; set; } = new SilentHaptics();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Ticks whenever a transform's world pose may have changed.</summary>
    internal PoseClock Poses { get; } = new();

    /// <summary>Behaviours that receive the per-frame hook (for diagnostics and benchmarks).</summary>
    public int FrameBehaviourCount => Lifecycle.FrameBehaviourCount;

    /// <summary>Makes this runtime the one the static facades (<see cref="Time"/>, <see cref="Assets"/>…) read.</summary>
    public void MakeCurrent() => BecomeCurrent();

    private void BecomeCurrent()
    {
        CurrentInFlow.Value = this;
        // Made inside another runtime's step: current from here on, for the rest of that step too.
        if (_stepping != null)
            _stepping = this;
    }

    /// <summary>Runs one frame whose length the clock gives.</summary>
    public void Tick(Action? draw = null) => Step(Clock.NextDelta(), draw);

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. This is the frame order, in one place:
    /// input and UI pointer events; pending scene operations; fixed physics steps (physics-step hooks,
    /// simulation with trigger callbacks, physics-step routines); first-frame hooks, then per-frame hooks;
    /// frame and timed routines; after-frame hooks; drawing; end-of-frame routines; destruction.
    /// </summary>
    public void Step(float unscaledDelta, Action? draw = null)
    {
        // Setting the flow's value costs an allocation; a runtime that is already current skips it.
        if (CurrentInFlow.Value != this)
            CurrentInFlow.Value = this;
        var outer = _stepping;
        _stepping = this;
        try
        {
            StepFrame(unscaledDelta, draw);
        }
        finally
        {
            _stepping = outer;
        }
    }

    // The frame order, in one place.
    private void StepFrame(float unscaledDelta, Action? draw)
    {
        var t = TimeState;
        t.UnscaledDelta = unscaledDelta;
        t.Delta = unscaledDelta * t.Scale;
        t.Now += t.Delta;
        t.UnscaledNow += unscaledDelta;

        // 1. input and UI pointer events; scene loads and unloads advance
        Input.BeginFrame(unscaledDelta);
        Scenes.ProcessOperations();

        // 2. fixed physics steps
        Lifecycle.RunFirstFrameHooks();
        _physicsAccumulator += t.Delta;
        var step = t.PhysicsStep;
        while (_physicsAccumulator >= step)
        {
            _physicsAccumulator -= step;
            t.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsStepHooks();
                Physics.Step(step);
                Routines.Resume(Routine.WaitKind.PhysicsStep);
            }
            finally
            {
                t.InPhysicsStep = false;
            }
        }

        // 3. first-frame hooks of newly enabled behaviours, then per-frame hooks
        Lifecycle.RunFirstFrameHooks();
        Lifecycle.RunFrameHooks();

        // 4. routines waiting for a frame or for time
        Routines.Resume(Routine.WaitKind.Frame);

        // 5. after-frame hooks (layout, cameras, labels that follow things)
        Lifecycle.RunAfterFrameHooks();

        // 6. drawing
        draw?.Invoke();

        // 7. end-of-frame routines
        Routines.Resume(Routine.WaitKind.EndOfFrame);

        // 8. destroyed objects leave
        Lifecycle.ProcessDestroys();
        t.FrameCount++;
    }

    /// <summary>
    /// Delivers the application-quit hook to every live behaviour, then waits until the analytics reports made
    /// so far, the quit hooks' too, are in their file: whatever ends the run (a quit button, the window closed,
    /// the last frame of a run, a signal) goes through here, so no report is lost.
    /// </summary>
    public void Quit()
    {
        Lifecycle.Broadcast(HookSet.ApplicationQuit);
        AnalyticsSink.Flush(this);
    }

    /// <summary>Set when something in the running game asked to leave (a quit button); the host ends its loop and calls <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Delivers the low-memory hook to every live behaviour.</summary>
    public void NotifyLowMemory() => Lifecycle.Broadcast(HookSet.LowMemory);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                    return found;
            }
        }
        return null;
    }
}
