using Platform.Objects;
using Platform.Pools;
using Platform.Services;

namespace Vantrel.Plugins.Pool;

/// <summary>A growing pool of copies of one template, handing out objects that are switched off.</summary>
public sealed class ObjectPooler : ObjectPoolerBase
{
    public SceneObject? ObjectToPool;
    public Transform? m_PoolParent;
    public int PoolSize = 20;
    public bool PoolCanExpand = true;
    [NotCloned] public List<SceneObject> _pooledObjects = new();
    [NotCloned] private WaitingPool? _pool;

    /// <summary>The waiting pool: the container and its shared list.</summary>
    public WaitingPool? m_Pool => _pool;

    public override void FillObjectPool()
    {
        if (ObjectToPool == null)
            return;
        _pool = CreateWaitingPool();
        _pooledObjects = new List<SceneObject>(_pool.PooledObjects);
        if (m_PoolParent != null)
            _pool.Transform.SetParent(m_PoolParent, keepWorldPose: false);
        var missing = PoolSize - _pool.PooledObjects.Count;
        for (var i = 0; i < missing; i++)
            AddOneObjectToThePool();
    }

    public override string DetermineObjectPoolName() => "[SimpleObjectPooler] " + Name;

    /// <summary>One more copy, switched off and named template name + "-" + the count before it.</summary>
    public SceneObject? AddOneObjectToThePool()
    {
        if (ObjectToPool == null)
        {
            Log.Warning($"The {Name} ObjectPooler doesn't have any ObjectToPool defined.");
            return null;
        }
        var copy = SceneObject.Instantiate(ObjectToPool, NestWaitingPool ? _pool?.Transform : null);
        copy.SetActive(false);
        copy.Name = ObjectToPool.Name + "-" + _pooledObjects.Count;
        _pooledObjects.Add(copy);
        _pool?.PooledObjects.Add(copy);
        return copy;
    }

    /// <summary>The first object not active in the scene; a new one when all are in use and the pool may grow.</summary>
    public override SceneObject? GetPooledInstance()
    {
        foreach (var obj in _pooledObjects)
        {
            if (!obj.IsDestroyed && !obj.ActiveInHierarchy)
                return obj;
        }
        return PoolCanExpand ? AddOneObjectToThePool() : null;
    }
}
