using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// Marks an object made by a <see cref="TemplatePool"/>: it knows the pool that issued it. A copy cloned
/// from such an object carries the marker but no pool, and counts as not pooled.
/// </summary>
public sealed class PooledObject : Component
{
    [NotCloned] private TemplatePool? _pool;
    [NotCloned] private bool _inPool;

    /// <summary>The pool that issued the object, or null for a clone of a pooled object.</summary>
    public TemplatePool? Pool => _pool;

    /// <summary>True while the object waits in its pool (recycled, not yet handed out again); a first-free pool's copy never waits: it is free whenever it is off.</summary>
    public bool InPool
    {
        get => _inPool;
        internal set => _inPool = value;
    }

    internal void Issue(TemplatePool pool) => _pool = pool;

    /// <summary>Gives the object back to the pool that issued it (destroys a clone that no pool issued).</summary>
    public void Recycle() => PoolRegistry.Recycle(SceneObject);
}
