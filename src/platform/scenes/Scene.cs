using Platform.Objects;

namespace Platform.Scenes;

/// <summary>A loaded (or loading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True from activation until unloading began; only objects of loaded scenes get hooks.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;
    public int RootCount => _roots.Count;

    // Membership sits on the object, so adding is a flag check; removing searches from the end, where the
    // objects that come and go in play (bullets, effects from pools) were added.
    internal void AddRoot(SceneObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this))
            return;
        obj.RootOf = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this))
            return;
        obj.RootOf = null;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!ReferenceEquals(obj.RootOf, this))
            return;
        _roots.RemoveAt(_roots.LastIndexOf(obj));
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>First root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name)
                return r;
        }
        return null;
    }

    public override string ToString() => Name;
}
