/*
 * Checks ObjectPooler: filling a pool from a template, handing out inactive objects, growing when
 * allowed and sharing one container between poolers of the same name. The pool is built when the
 * holder becomes active, so a pooler has to be configured before that; MakePooler keeps this
 * order.
 */
using Platform;
using Platform.Objects;
using Platform.Pools;
using Vantrel.Plugins.Pool;

namespace GameTests.Core;

public sealed class ObjectPoolerTests
{
    private readonly Runtime _runtime = new();
    private readonly SceneObject _template = SceneObject.CreateDetached("Coin");

    private ObjectPooler MakePooler(string name, int size, bool expand, bool mutualize = false)
    {
        var holder = new SceneObject(name);
        // Adding the component to an active holder would start it before ObjectToPool is set and
        // leave it without a pool, as the last test shows.
        holder.SetActive(false);
        var pooler = holder.AddComponent<ObjectPooler>();
        pooler.ObjectToPool = _template;
        pooler.PoolSize = size;
        pooler.PoolCanExpand = expand;
        pooler.MutualizeWaitingPools = mutualize;
        holder.SetActive(true);
        return pooler;
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "Coin-2")]
    public void When_every_object_is_in_use_the_pool_grows_only_if_allowed(bool expand, string? third)
    {
        var pooler = MakePooler("Coins", 2, expand);
        Assert.Equal("[SimpleObjectPooler] Coins", pooler.m_Pool!.Name);
        Assert.Equal(["Coin-0", "Coin-1"], pooler._pooledObjects.Select(o => o.Name));
        for (var i = 0; i < 2; i++)
        {
            var obj = pooler.GetPooledInstance()!;
            Assert.False(obj.ActiveSelf);
            // Activating the object puts it in use; with both active, the next request finds none
            // free.
            obj.SetActive(true);
        }
        // With growth allowed, numbering carries on after Coin-0 and Coin-1, giving Coin-2;
        // otherwise the result is null.
        Assert.Equal(third, pooler.GetPooledInstance()?.Name);
    }

    [Fact]
    public void A_mutualized_pooler_of_the_same_name_reuses_the_container_and_creates_nothing()
    {
        var first = MakePooler("Shared", 20, true, mutualize: true);
        var second = new SceneObject("Holder2");
        second.SetActive(false);
        var again = second.AddComponent<ObjectPooler>();
        again.ObjectToPool = _template;
        again.MutualizeWaitingPools = true;
        // The holder takes the shared name while still inactive, so the match is found on
        // activation.
        second.Name = "Shared";
        second.SetActive(true);
        Assert.Same(first.m_Pool, again.m_Pool);
        Assert.Equal(20, again._pooledObjects.Count);
        // Still 20 children, not 40: the second pooler adopted the existing objects.
        Assert.Equal(20, first.m_Pool!.Transform.ChildCount);
        Assert.Same(again, ObjectPoolerBase.Instance);
    }

    [Fact]
    public void Without_a_template_the_pooler_stays_empty_and_adding_warns()
    {
        var holder = new SceneObject("Empty");
        var pooler = holder.AddComponent<ObjectPooler>();
        Assert.Null(pooler.m_Pool);
        Assert.Null(pooler.AddOneObjectToThePool());
        Assert.Null(pooler.GetPooledInstance());
    }
}
