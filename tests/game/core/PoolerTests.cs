/*
 * Covers the ring pooler, which keeps a fixed number of copies per pool and hands them out in
 * turn, switching each on. Its copies are parented to the level manager's pool container.
 */
using Platform;
using Platform.Objects;
using Vantrel.Managers;

namespace GameTests.Core;

public sealed class PoolerTests
{
    private readonly Runtime _runtime = new();

    /// <summary>
    /// Makes one pool for each size given. The level manager and its container must exist before
    /// the holder is switched on, as that is when the copies are created.
    /// </summary>
    private static Pooler MakePooler(params int[] sizes)
    {
        var level = new SceneObject("LevelManager").AddComponent<LevelManager>();
        level.m_PoolObjectsContainer = new SceneObject("PoolObjects", level.Transform).Transform;
        var holder = new SceneObject("Pooler");
        holder.SetActive(false);
        var pooler = holder.AddComponent<Pooler>();
        pooler.m_Pools = new Pooler.Pool[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
            pooler.m_Pools[i] = new Pooler.Pool { m_ObjectTemplate = SceneObject.CreateDetached("Bullet" + i), m_PoolSize = sizes[i] };
        holder.SetActive(true);
        return pooler;
    }

    [Fact]
    public void A_ring_of_three_hands_out_its_first_copy_again_on_the_fourth_request_switched_on()
    {
        var pooler = MakePooler(3, 0);
        var container = LevelManager.Instance!.m_PoolObjectsContainer!;
        // All three belong to the first pool; the second has size 0 and adds nothing.
        Assert.Equal(3, container.ChildCount);
        Assert.All(container.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        var first = pooler.GetPooledObject(0)!;
        var second = pooler.GetPooledObject(0)!;
        pooler.GetPooledObject(0);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);
        // Switched off so that the check after the fourth request proves the pooler turned it on
        // again.
        first.SetActive(false);
        Assert.Same(first, pooler.GetPooledObject(0));
        Assert.True(first.ActiveSelf);
        Assert.Same(first.Transform.Parent, container);
    }

    /// <summary>
    /// The pools are numbered 0 and 1, so -1 and 2 lie outside, while 1 is a valid position whose
    /// pool has no copies.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(1)]
    public void Positions_outside_the_pools_and_empty_pools_give_nothing(int index) =>
        Assert.Null(MakePooler(3, 0).GetPooledObject(index));
}
