using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A piece of data or behaviour attached to a scene object. Plain components have no hooks; derive
/// from <see cref="Behaviour"/> for the runtime's callbacks.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    // The throw sits in a helper of its own: a getter that builds the message itself is not inlined, and every
    // component reads its object all the time.
    public SceneObject SceneObject => _sceneObject ?? NotAttached();
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Scene? Scene => SceneObject.Scene;

    /// <summary>True once the component or its object was destroyed; references to it are then stale.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool IsAttached => _sceneObject != null;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>The object's layer changed: components that keep a copy of it, or of what depends on it, hear it here.</summary>
    internal virtual void LayerChanged() { }

    private SceneObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True when <paramref name="c"/> is set and not destroyed.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    public override string ToString() => $"{(_sceneObject == null ? "<detached>" : _sceneObject.Name)} ({GetType().Name})";
}
