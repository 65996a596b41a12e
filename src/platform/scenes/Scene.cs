using Platform.Objects;

namespace Platform.Scenes;

/// <summary>A loaded (or loading) scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    /// <summary>
    /// Roots a level holds at its busiest, holes included (its objects, the copies out in play, the pools'
    /// containers): the list starts with room for them, so copies coming and going in play never grow it.
    /// </summary>
    internal const int LevelRoots = 1024;

    // Roots in order. A root that leaves leaves a hole, closed up the next time the roots are read (or once
    // holes are half the list), so the bullets and effects that come and go in play cost no shifting.
    private readonly List<SceneObject?> _roots = new(LevelRoots);
    private int _holes;

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True from activation until unloading began; only objects of loaded scenes get hooks.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            Close();
            return _roots!;
        }
    }

    public int RootCount => _roots.Count - _holes;

    // Membership and place sit on the object: adding is a flag check, leaving is a write.
    internal void AddRoot(SceneObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this))
            return;
        if (_holes > 16 && _holes * 2 > _roots.Count)
            Close();
        obj.RootOf = this;
        obj.RootIndex = _roots.Count;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this))
            return;
        obj.RootOf = null;
        _roots[obj.RootIndex] = null;
        _holes++;
    }

    internal int RootIndexOf(SceneObject obj)
    {
        Close();
        return ReferenceEquals(obj.RootOf, this) ? obj.RootIndex : -1;
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!ReferenceEquals(obj.RootOf, this))
            return;
        Close();
        _roots.RemoveAt(obj.RootIndex);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        for (var i = 0; i < _roots.Count; i++)
            _roots[i]!.RootIndex = i;
    }

    /// <summary>First root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in _roots)
        {
            if (r != null && r.Name == name)
                return r;
        }
        return null;
    }

    private void Close()
    {
        if (_holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r == null)
                continue;
            r.RootIndex = kept;
            _roots[kept++] = r;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _holes = 0;
    }

    public override string ToString() => Name;
}
