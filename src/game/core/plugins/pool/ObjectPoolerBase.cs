using Platform;
using Platform.Objects;

namespace Vantrel.Plugins.Pool;

/// <summary>
/// Base of the poolers: fills its pool when its object is created, keeps the pool's objects in a waiting-pool
/// container, and can share that container with every pooler of the same pool name (mutualized pools).
/// </summary>
public abstract class ObjectPoolerBase : Behaviour
{
    private static ObjectPoolerBase? _last;

    /// <summary>Poolers of the same pool name share one container and its list.</summary>
    public bool MutualizeWaitingPools;

    /// <summary>New objects become children of the container.</summary>
    public bool NestWaitingPool = true;

    /// <summary>The last pooler created.</summary>
    public static ObjectPoolerBase? Instance => _last != null && !_last.IsDestroyed && _last.SceneObject.Runtime == Runtime.Current ? _last : null;

    protected WaitingPool? WaitingPoolContainer { get; private set; }

    protected override void OnCreated()
    {
        _last = this;
        FillObjectPool();
    }

    /// <summary>Makes the pool's objects.</summary>
    protected abstract void FillObjectPool();

    /// <summary>The name of the pool's container.</summary>
    protected abstract string DetermineObjectPoolName();

    /// <summary>Finds (when mutualized) or makes the container and returns it.</summary>
    protected WaitingPool CreateWaitingPool()
    {
        var name = DetermineObjectPoolName();
        if (MutualizeWaitingPools)
        {
            foreach (var existing in Runtime.Current.FindAll<WaitingPool>())
            {
                if (existing.Name == name)
                    return WaitingPoolContainer = existing;
            }
        }
        return WaitingPoolContainer = new SceneObject(name).AddComponent<WaitingPool>();
    }
}
