using Platform.Objects;
using Platform.Services;

namespace Platform.Scenes;

/// <summary>
/// Named scene definitions and the loaded scenes in load order. Loads and unloads are asynchronous:
/// a load builds the scene's objects on the first frame after the request (progress 0.9) and activates
/// them on the next (hooks run, done); an unload destroys the scene's objects on the first frame after
/// the request. Operations advance at the start of each frame, in request order.
/// </summary>
public sealed class SceneSystem
{
    private readonly Dictionary<string, Action<Scene>> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private Scene? _building;
    private readonly Runtime _runtime;

    internal SceneSystem(Runtime runtime)
    {
        _runtime = runtime;
        var initial = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(initial);
        ActiveScene = initial;
    }

    /// <summary>The scene that receives new root objects.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Where new root objects go: the scene being built during a load, else the active scene.</summary>
    public Scene SceneForNewObjects => _building ?? ActiveScene;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int Count => _loaded.Count;
    public Scene GetAt(int index) => _loaded[index];

    /// <summary>Registers (or replaces) the builder of a named scene.</summary>
    public void Register(string name, Action<Scene> build) => _definitions[name] = build;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    /// <summary>Raised when an asynchronous load has finished (its scene built and activated).</summary>
    public event Action<SceneOperation>? Loaded;

    public Scene? Find(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
        {
            Log.Warning($"Scene '{scene.Name}' is not loaded and cannot be made active.");
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    /// <summary>
    /// Loads a scene beside the loaded ones. With <paramref name="makeActive"/> it becomes the active scene as it
    /// comes in, before any of its hooks run, so what its objects make in their first hooks is its own.
    /// </summary>
    public SceneOperation LoadAdditive(string name, bool makeActive = false)
    {
        var op = Enqueue(SceneOperation.OpKind.LoadAdditive, name);
        op.MakesActive = makeActive;
        return op;
    }

    /// <summary>Loads a scene and unloads every other; the new scene becomes active.</summary>
    public SceneOperation LoadAlone(string name) => Enqueue(SceneOperation.OpKind.LoadAlone, name);

    public SceneOperation Unload(string name) => Enqueue(SceneOperation.OpKind.Unload, name);

    private SceneOperation Enqueue(SceneOperation.OpKind kind, string name)
    {
        var op = new SceneOperation(kind, name);
        if (kind != SceneOperation.OpKind.Unload && !_definitions.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            op.Finish(failed: true);
            return op;
        }
        _operations.Add(op);
        return op;
    }

    /// <summary>Runs a load to completion now, without waiting frames (boot code and tests).</summary>
    public Scene? LoadNow(string name, bool alone = false)
    {
        var op = alone ? LoadAlone(name) : LoadAdditive(name);
        _operations.Remove(op);
        while (!op.IsDone)
            Advance(op);
        return op.Failed ? null : op.Scene;
    }

    internal void ProcessOperations()
    {
        if (_operations.Count == 0)
            return;
        var n = _operations.Count;
        for (var i = 0; i < n && i < _operations.Count; i++)
            Advance(_operations[i]);
        _operations.RemoveAll(static o => o.IsDone);
    }

    private void Advance(SceneOperation op)
    {
        switch (op.Kind)
        {
            case SceneOperation.OpKind.Unload:
                var target = Find(op.SceneName);
                if (target == null)
                {
                    Log.Warning($"Scene '{op.SceneName}' is not loaded; nothing to unload.");
                    op.Finish(failed: true);
                    return;
                }
                op.Scene = target;
                UnloadNow(target);
                op.Finish(failed: false);
                return;
            default:
                if (op.Stage == 0)
                {
                    if (op.Kind == SceneOperation.OpKind.LoadAlone)
                    {
                        for (var i = _loaded.Count - 1; i >= 0; i--)
                            UnloadNow(_loaded[i]);
                    }
                    var scene = new Scene(op.SceneName);
                    op.Scene = scene;
                    _building = scene;
                    var built = System.Diagnostics.Stopwatch.GetTimestamp();
                    try
                    {
                        _definitions[op.SceneName](scene);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e);
                    }
                    finally
                    {
                        _building = null;
                        op.SetupMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(built).TotalMilliseconds;
                    }
                    op.Stage = 1;
                    op.Progress = 0.9f;
                    return;
                }
                var activated = System.Diagnostics.Stopwatch.GetTimestamp();
                Activate(op.Scene!, makeActive: op.MakesActive || op.Kind == SceneOperation.OpKind.LoadAlone || _loaded.Count == 0);
                op.SetupMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(activated).TotalMilliseconds;
                op.Finish(failed: false);
                Loaded?.Invoke(op);
                return;
        }
    }

    private void Activate(Scene scene, bool makeActive)
    {
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (makeActive)
            ActiveScene = scene;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            _runtime.Lifecycle.RefreshActivation(roots[i]);
    }

    // A disable or destruction hook making objects over and over would never let its scene go.
    private const int UnloadPasses = 8;

    private void UnloadNow(Scene scene)
    {
        // Objects the scene's own hooks make into it while it goes (it may be the active scene) go with it too:
        // left behind, they would live on in a scene nobody can reach.
        for (var pass = 0; scene.RootCount > 0; pass++)
        {
            if (pass == UnloadPasses)
            {
                Log.Warning($"Scene '{scene.Name}': its hooks kept making objects while it unloaded; {scene.RootCount} left behind, switched off.");
                SwitchOffLeftovers(scene);
                break;
            }
            var roots = new List<SceneObject>(scene.RootObjects);
            foreach (var r in roots)
                SceneObject.DestroyNow(r);
        }
        _runtime.Routines.StopRoutinesOf(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && _loaded.Count > 0)
            ActiveScene = _loaded[0];
    }

    // Objects of a scene no longer loaded get no hooks.
    private void SwitchOffLeftovers(Scene scene)
    {
        scene.IsLoaded = false;
        var roots = new List<SceneObject>(scene.RootObjects);
        foreach (var r in roots)
            _runtime.Lifecycle.RefreshActivation(r);
    }
}
