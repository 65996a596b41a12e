using Platform.Objects;

namespace Platform.Pools;

/// <summary>
/// A pooler of one template: <see cref="PoolSize"/> switched-off copies in its waiting pool (counting those a
/// shared waiting pool already holds), growing by one when all are busy and <see cref="PoolCanExpand"/>. The
/// caller places the copy and switches it on.
/// </summary>
public sealed class SimpleObjectPooler : ObjectPoolerBase
{
    public SceneObject? GameObjectToPool;
    public int PoolSize = 20;
    public bool PoolCanExpand = true;

    public WaitingPool? WaitingPool => Waiting;

    protected override SceneObject? PooledTemplate => GameObjectToPool;
    protected override int StartCount => PoolSize;
    protected override bool Grows => PoolCanExpand;

    public override string DetermineObjectPoolName() => "[SimpleObjectPooler] " + Name;
}
