using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// A pooler of one template: fills <see cref="PoolSize"/> switched-off copies (counting those a shared
/// waiting pool already holds) and hands out the first copy that is not active, growing by one when all
/// are busy and <see cref="PoolCanExpand"/>. The caller places the copy and switches it on.
/// </summary>
public sealed class SimpleObjectPooler : ObjectPoolerBase
{
    public SceneObject? GameObjectToPool;
    public int PoolSize = 20;
    public bool PoolCanExpand = true;

    [NotCloned] private WaitingPool? _pool;

    public WaitingPool? WaitingPool => _pool;

    public override string DetermineObjectPoolName() => "[SimpleObjectPooler] " + Name;

    public override void FillObjectPool()
    {
        if (GameObjectToPool == null)
            return;
        _pool = CreateWaitingPool();
        for (var i = _pool.PooledObjects.Count; i < PoolSize; i++)
            AddOne();
    }

    public override SceneObject? GetPooledInstance()
    {
        if (_pool == null)
            return null;
        var list = _pool.PooledObjects;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed && !list[i].ActiveInHierarchy)
                return list[i];
        }
        return PoolCanExpand ? AddOne() : null;
    }

    /// <summary>Empties the pool and destroys its container (and the copies nested in it).</summary>
    public void DestroyObjectPool()
    {
        if (_pool == null)
            return;
        foreach (var obj in _pool.PooledObjects)
            SceneObject.Destroy(obj);
        _pool.PooledObjects.Clear();
        SceneObject.Destroy(_pool.SceneObject);
        _pool = null;
    }

    private SceneObject? AddOne()
    {
        if (GameObjectToPool == null || _pool == null)
            return null;
        var copy = SceneObject.Instantiate(GameObjectToPool, NestWaitingPool ? _pool.Transform : null);
        copy.SetActive(false);
        copy.Name = GameObjectToPool.Name + "-" + _pool.PooledObjects.Count;
        _pool.PooledObjects.Add(copy);
        return copy;
    }
}
