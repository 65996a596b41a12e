using Platform.Timing;

namespace Platform.Scenes;

/// <summary>An asynchronous scene load or unload; yield it from a routine to wait for it.</summary>
public sealed class SceneOperation : IRoutineWait
{
    internal enum OpKind { LoadAdditive, LoadAlone, Unload }

    internal SceneOperation(OpKind kind, string sceneName)
    {
        Kind = kind;
        SceneName = sceneName;
    }

    internal OpKind Kind { get; }
    internal int Stage { get; set; }

    /// <summary>The loaded scene becomes the active one as it is activated.</summary>
    internal bool MakesActive { get; set; }
    public string SceneName { get; }

    /// <summary>0 when queued, 0.9 once built, 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the operation could not be carried out (unknown or not loaded scene); it is then done.</summary>
    public bool Failed { get; internal set; }

    /// <summary>The scene loaded or unloaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Wall-clock milliseconds spent building and activating the scene (the frames between not counted).</summary>
    public double SetupMilliseconds { get; internal set; }

    public event Action<SceneOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Finish(bool failed)
    {
        Failed = failed;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
