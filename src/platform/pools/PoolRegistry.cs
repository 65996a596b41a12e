using System.Numerics;
using Platform.Objects;
using Platform.Services;

namespace Platform.Pools;

/// <summary>The template pools of one runtime, one per template, made on first use.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<SceneObject, TemplatePool> _pools = new(ReferenceEqualityComparer.Instance);

    public TemplatePool For(SceneObject template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template);
            _pools[template] = pool;
        }
        return pool;
    }

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        For(template).Spawn(position, rotation, parent);

    /// <summary>Returns a copy to the pool that issued it; an object no pool made is destroyed (with a warning).</summary>
    public static void Recycle(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        var pool = obj.GetComponent<PooledObject>()?.Pool;
        if (pool == null)
        {
            Log.Warning($"'{obj.Name}' was not made by a pool; it is destroyed instead of recycled.");
            SceneObject.Destroy(obj);
            return;
        }
        pool.Recycle(obj);
    }
}
