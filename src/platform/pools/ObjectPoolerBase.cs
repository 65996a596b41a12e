using Platform.Objects;
using Platform.Services;

namespace Platform.Pools;

/// <summary>
/// The growing pool of switched-off copies of one template, in a waiting pool; the poolers derived from it
/// only name their template, size and growth. When its object is created it becomes <see cref="Instance"/>
/// and fills its pool (<see cref="FillObjectPool"/>): copies up to the size, counting those the container
/// already holds. <see cref="GetPooledInstance"/> hands out the first copy not active in the scene, growing
/// by one when all are busy and the pool may grow. <see cref="CreateWaitingPool"/> makes the container named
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
    [NotCloned] private List<SceneObject>? _copies;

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

    /// <summary>The copies this pooler hands out from.</summary>
    protected List<SceneObject>? Copies => _copies;

    protected internal override void OnCreated()
    {
        SceneObject.Runtime.Local(static _ => new Last()).Pooler = this;
        FillObjectPool();
    }

    /// <summary>Makes the pool's objects; runs when the pooler's object is created.</summary>
    public void FillObjectPool()
    {
        if (PooledTemplate == null)
            return;
        _waiting = CreateWaitingPool();
        _copies = KeepsOwnList ? new List<SceneObject>(_waiting.PooledObjects) : _waiting.PooledObjects;
        OnWaitingPoolReady(_waiting);
        for (var i = _copies.Count; i < StartCount; i++)
            AddCopy();
    }

    /// <summary>Called once the container is made or found, before it is filled.</summary>
    protected virtual void OnWaitingPoolReady(WaitingPool pool) { }

    /// <summary>An object that is not active in the scene, or null when none can be had.</summary>
    public SceneObject? GetPooledInstance()
    {
        if (_copies != null)
        {
            for (var i = 0; i < _copies.Count; i++)
            {
                if (!_copies[i].IsDestroyed && !_copies[i].ActiveInHierarchy)
                    return _copies[i];
            }
        }
        return Grows ? AddCopy() : null;
    }

    /// <summary>One more copy, switched off and named template name + "-" + the count before it; null (with a warning) before the pool is filled.</summary>
    protected SceneObject? AddCopy()
    {
        var template = PooledTemplate;
        if (template == null || _waiting == null || _copies == null)
        {
            Log.Warning($"The {Name} pooler has no template to copy.");
            return null;
        }
        var copy = SceneObject.Instantiate(template, NestWaitingPool ? _waiting.Transform : null);
        copy.SetActive(false);
        copy.Name = template.Name + "-" + _copies.Count;
        _copies.Add(copy);
        if (!ReferenceEquals(_copies, _waiting.PooledObjects))
            _waiting.PooledObjects.Add(copy);
        return copy;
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
        _copies = null;
    }

    public virtual string DetermineObjectPoolName() => "[ObjectPooler] " + Name;

    /// <summary>The container for this pooler: a shared one of the same name when mutualised, else a new one.</summary>
    protected WaitingPool CreateWaitingPool()
    {
        var name = DetermineObjectPoolName();
        if (MutualizeWaitingPools)
        {
            var existing = FindWaitingPool(name);
            if (existing != null)
                return existing;
        }
        return new SceneObject(name).AddComponent<WaitingPool>();
    }

    private WaitingPool? FindWaitingPool(string name)
    {
        foreach (var scene in SceneObject.Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = Search(root, name);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    private static WaitingPool? Search(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.GetComponent<WaitingPool>() is { } pool)
            return pool;
        foreach (var child in obj.Transform.Children)
        {
            var found = Search(child.SceneObject, name);
            if (found != null)
                return found;
        }
        return null;
    }
}
