using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// Base of poolers that keep a growing set of switched-off copies in a waiting pool. When its object is
/// created it becomes <see cref="Instance"/> and fills its pool (<see cref="FillObjectPool"/>).
/// <see cref="CreateWaitingPool"/> makes the container named <see cref="DetermineObjectPoolName"/>; with
/// <see cref="MutualizeWaitingPools"/> a live container of that name is shared instead, with its list.
/// With <see cref="NestWaitingPool"/> new copies become children of the container.
/// </summary>
public abstract class ObjectPoolerBase : Behaviour
{
    /// <summary>The last pooler created.</summary>
    public static ObjectPoolerBase? Instance { get; private set; }

    public bool MutualizeWaitingPools;
    public bool NestWaitingPool = true;

    protected internal override void OnCreated()
    {
        Instance = this;
        FillObjectPool();
    }

    /// <summary>Makes the pool's objects; runs when the pooler's object is created.</summary>
    public abstract void FillObjectPool();

    /// <summary>An object that is not active in the scene, or null when none can be had.</summary>
    public abstract SceneObject? GetPooledInstance();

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
