using System.Numerics;
using Platform.Scenes;

namespace Platform.Objects;

/// <summary>
/// A node of a scene: a name, an active flag, a layer, a tag, a transform and ordered components.
/// An object is active in the hierarchy when it and all its ancestors are active and it belongs to a
/// loaded scene; only then do its behaviours receive hooks. Objects made with
/// <see cref="CreateDetached"/> belong to no scene (templates) and never receive hooks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private ITreeListener? _treeListener;

    /// <summary>Creates a root object in the active scene.</summary>
    public SceneObject(string name) : this(name, Runtime.Current.Scenes.SceneForNewObjects) { }

    /// <summary>Creates a root object in <paramref name="scene"/> (null: detached, as a template).</summary>
    public SceneObject(string name, Scene? scene) : this(name, scene, Runtime.Current) { }

    /// <summary>Creates an object under <paramref name="parent"/>, at the parent's local origin.</summary>
    public SceneObject(string name, Transform parent) : this(name, (Scene?)null, parent.SceneObject.Runtime)
    {
        Transform.SetParent(parent, keepWorldPose: false);
    }

    private SceneObject(string name, Scene? scene, Runtime runtime)
    {
        Name = name;
        Runtime = runtime;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        Runtime.Lifecycle.RefreshActivation(this);
    }

    public static SceneObject CreateDetached(string name) => new(name, (Scene?)null, Runtime.Current);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Runtime Runtime { get; }
    public Scene? Scene { get; private set; }
    /// <summary>The scene whose root list holds this object, if any.</summary>
    internal Scene? RootOf { get; set; }
    /// <summary>Its place in that scene's root list.</summary>
    internal int RootIndex { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool ActiveInHierarchyFlag { get; set; }

    /// <summary>Layer number 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            var layer = Math.Clamp(value, 0, 31);
            if (layer == _layer)
                return;
            _layer = layer;
            for (var i = 0; i < _components.Count; i++)
                _components[i].LayerChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;
    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        Runtime.Lifecycle.RefreshActivation(this);
        TreeChanged();
    }

    /// <summary>Tells this object's listener, or its parent's when it has none, that the tree changed here.</summary>
    internal void TreeChanged() => (_treeListener ?? Transform.Parent?.SceneObject._treeListener)?.TreeChanged();

    /// <summary>Active through the chain of ancestors, ignoring whether the scene is loaded.</summary>
    internal bool ActiveThroughAncestors
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    internal void InsertComponentRaw(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is ITreeListener listener)
            _treeListener ??= listener;
    }

    internal void RemoveComponentRaw(Component c)
    {
        _components.Remove(c);
        if (ReferenceEquals(c, _treeListener))
            _treeListener = null;
        TreeChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a component made elsewhere (it must not be attached yet).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        InsertComponentRaw(component);
        Runtime.Lifecycle.OnComponentAdded(this, component);
        TreeChanged();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants (active ones unless asked otherwise).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        // Indexed walks: a foreach over the read-only child list would box its enumerator.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null)
            return;
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            t.SceneObject.GetComponents(results);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Clones <paramref name="template"/> (tree, components, field values) into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject template) => TemplateCloner.Clone(template, null, null, null);

    /// <summary>A deep copy that stays detached, in no scene: a template made from another.</summary>
    public static SceneObject InstantiateDetached(SceneObject template) => TemplateCloner.Clone(template, null, null, null, detached: true);

    public static SceneObject Instantiate(SceneObject template, Transform? parent) => TemplateCloner.Clone(template, parent, null, null);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCloner.Clone(template, parent, position, rotation);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var clone = TemplateCloner.Clone(templateComponent.SceneObject, parent, null, null);
        return (T)clone.Components[templateComponent.SceneObject.IndexOfComponent(templateComponent)];
    }

    public static T Instantiate<T>(T templateComponent, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var clone = TemplateCloner.Clone(templateComponent.SceneObject, parent, position, rotation);
        return (T)clone.Components[templateComponent.SceneObject.IndexOfComponent(templateComponent)];
    }

    internal int IndexOfComponent(Component c) => _components.IndexOf(c);

    /// <summary>Destroys the object and its descendants at the end of this frame (or after a delay of scaled time).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        obj.Runtime.Lifecycle.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || !component.IsAttached)
            return;
        component.SceneObject.Runtime.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys the object now: disable and destruction hooks run before this returns.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        obj.Runtime.Lifecycle.DestroyObjectNow(obj);
    }

    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    internal void OnParentChanged(Scene? newScene)
    {
        SetSceneRecursive(newScene);
        Runtime.Lifecycle.RefreshActivation(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Moves a root object to another loaded scene.</summary>
    public void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
            throw new InvalidOperationException("Only root objects move between scenes.");
        Scene?.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
        Runtime.Lifecycle.RefreshActivation(this);
    }

    public override string ToString() => Name;
}
