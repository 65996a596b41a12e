using Platform.Objects;

namespace Platform.Pools;

/// <summary>Marks an object made by a <see cref="TemplatePool"/>: it knows the pool that issued it.</summary>
public sealed class PooledObject : Component
{
    [NotCloned] private TemplatePool? _pool;

    public TemplatePool Pool => _pool ?? throw new InvalidOperationException($"'{Name}' was not made by a pool.");

    /// <summary>True while the object waits in its pool (recycled, not yet spawned again).</summary>
    public bool InPool { get; internal set; }

    internal void Issue(TemplatePool pool) => _pool = pool;

    /// <summary>Gives the object back to the pool that issued it.</summary>
    public void Recycle() => Pool.Recycle(SceneObject);
}
