using Platform.Objects;
using Platform.Pools;

namespace Vantrel.Plugins.Pool;

/// <summary>
/// A growing pool of copies of one template, handing out objects that are switched off. It hands out from
/// its own list: the copies its container held when it filled, then those it made.
/// </summary>
public sealed class ObjectPooler : ObjectPoolerBase
{
    public SceneObject? ObjectToPool;
    public Transform? m_PoolParent;
    public int PoolSize = 20;
    public bool PoolCanExpand = true;

    /// <summary>The copies this pooler hands out from.</summary>
    public IReadOnlyList<SceneObject> _pooledObjects => Copies;

    /// <summary>The waiting pool: the container and its shared list.</summary>
    public WaitingPool? m_Pool => Waiting;

    protected override SceneObject? PooledTemplate => ObjectToPool;
    protected override int StartCount => PoolSize;
    protected override bool Grows => PoolCanExpand;
    protected override bool KeepsOwnList => true;

    public override string DetermineObjectPoolName() => "[SimpleObjectPooler] " + Name;

    protected override void OnWaitingPoolReady(WaitingPool pool)
    {
        if (m_PoolParent != null)
            pool.Transform.SetParent(m_PoolParent, keepWorldPose: false);
    }

    /// <summary>One more copy, switched off and named template name + "-" + the count before it.</summary>
    public SceneObject? AddOneObjectToThePool() => AddCopy();
}
