using Platform.Objects;
using Platform.Services;

namespace Platform.Pools;

/// <summary>
/// A pooler's face over a first-free <see cref="TemplatePool"/> of one template, in a waiting pool; the
/// poolers derived from it only name their template, size and growth. When its object is created it becomes
/// <see cref="Instance"/> and fills its pool (<see cref="FillObjectPool"/>): copies up to the size, counting
/// those the container already holds. <see cref="GetPooledInstance"/> hands out the first copy not active in
/// the scene, growing by one when all are busy and the pool may grow. The container is named
/// <see cref="DetermineObjectPoolName"/>; with <see cref="MutualizeWaitingPools"/> a live container of that
/// name is shared instead, with its list. With <see cref="NestWaitingPool"/> new copies become children of
/// the container.
/// </summary>
public abstract class ObjectPoolerBase : Behaviour
{
    // The last pooler created, kept per runtime.
    private sealed class Last
    {
        public ObjectPoolerBase? Pooler;
    }

    /// <summary>The last pooler created in the current runtime.</summary>
    public static ObjectPoolerBase? Instance => Runtime.HasCurrent ? Runtime.Current.Local(static _ => new Last()).Pooler : null;

    public bool MutualizeWaitingPools;
    public bool NestWaitingPool = true;

    [NotCloned] private WaitingPool? _waiting;
    [NotCloned] private TemplatePool? _pool;

    /// <summary>The template copied, how many copies the pool starts with, and whether it grows past them.</summary>
    protected abstract SceneObject? PooledTemplate { get; }
    protected abstract int StartCount { get; }
    protected abstract bool Grows { get; }

    /// <summary>
    /// Whether the pooler hands out from its own list (the copies in its container when it filled, then those
    /// it made) rather than from the container's shared list.
    /// </summary>
    protected virtual bool KeepsOwnList => false;

    /// <summary>The container this pooler filled; null before it filled or without a template.</summary>
    protected WaitingPool? Waiting => _waiting;

    /// <summary>The copies this pooler hands out from, in order; none before it filled.</summary>
    protected IReadOnlyList<SceneObject> Copies => _pool?.InOrder ?? [];

    protected internal override void OnCreated()
    {
        SceneObject.Runtime.Local(static _ => new Last()).Pooler = this;
        FillObjectPool();
    }

    /// <summary>
    /// Makes the pool's objects; runs when the pooler's object is created. A pool filled already is left as it
    /// is (a second fill would make another container and copies nobody hands out) until it is destroyed.
    /// </summary>
    public void FillObjectPool()
    {
        var template = PooledTemplate;
        if (template == null || _pool != null)
            return;
        _waiting = WaitingPool.Named(SceneObject.Runtime, DetermineObjectPoolName(), MutualizeWaitingPools, SceneObject.Scene);
        _pool = TemplatePool.FirstFree(template, _waiting, KeepsOwnList, NestWaitingPool);
        OnWaitingPoolReady(_waiting);
        for (var i = _pool.InOrder.Count; i < StartCount; i++)
            _pool.Grow();
    }

    /// <summary>Called once the container is made or found, before it is filled.</summary>
    protected virtual void OnWaitingPoolReady(WaitingPool pool) { }

    /// <summary>An object that is not active in the scene, or null when none can be had.</summary>
    public SceneObject? GetPooledInstance()
    {
        if (_pool != null)
            return _pool.NextFree(Grows);
        return Grows ? AddCopy() : null; // says there is nothing to copy
    }

    /// <summary>One more copy, switched off and named template name + "-" + the count before it; null (with a warning) before the pool is filled.</summary>
    protected SceneObject? AddCopy()
    {
        if (_pool == null)
        {
            Log.Warning($"The {Name} pooler has no template to copy.");
            return null;
        }
        return _pool.Grow();
    }

    /// <summary>Empties the pool and destroys its container (and the copies nested in it).</summary>
    public void DestroyObjectPool()
    {
        if (_waiting == null)
            return;
        foreach (var obj in _waiting.PooledObjects)
            SceneObject.Destroy(obj);
        _waiting.PooledObjects.Clear();
        SceneObject.Destroy(_waiting.SceneObject);
        _waiting = null;
        _pool = null;
    }

    public virtual string DetermineObjectPoolName() => "[ObjectPooler] " + Name;
}
