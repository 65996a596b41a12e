/*
 * Exercises pooling of SceneObject copies: the per-template pools behind Pool.Spawn and
 * Pool.Recycle, rings, first-free pools, and the WaitingPool container and SimpleObjectPooler that
 * work with them. Constructing a Runtime comes first in a test, because the static Pool calls and
 * new scene objects then work against it. A spawned copy carries a PooledObject that names its
 * pool, and Recycle follows that link to switch the copy off and park it under its container.
 * Destroying objects and loading or unloading scenes take effect through rt.Step, so tests step
 * before they check the outcome.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Pools;

namespace PlatformTests.Pools;

public class PoolTests
{
    /// <summary>
    /// Notes the position at the moment the enable hook runs, which lets a test tell whether a copy
    /// was placed before or after it was switched on.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<Vector3> EnabledAt = new();
        public int Disabled;

        protected internal override void OnEnabled() => EnabledAt.Add(Transform.Position);
        protected internal override void OnDisabled() => Disabled++;
    }

    /// <summary>
    /// Returns a new template on each call. Pools are looked up by template, so a test that expects
    /// reuse must keep the reference and pass the same one again. The name is the stem of copy
    /// names such as "bullet-0".
    /// </summary>
    private static SceneObject Template()
    {
        var t = SceneObject.CreateDetached("bullet");
        t.AddComponent<Probe>();
        return t;
    }

    [Fact]
    public void Spawn_recycle_and_reuse_in_order()
    {
        var rt = new Runtime();
        var template = Template();
        var a = Pool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var b = Pool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.NotSame(a, b);
        // The static Spawn and the runtime's own lookup must arrive at one and the same pool,
        // which the copy also points back to.
        Assert.Same(rt.Pools.For(template), a.GetComponent<PooledObject>()!.Pool);

        // The order matters: b is parked first and a last, so a is the next one out.
        Pool.Recycle(b);
        Pool.Recycle(a);
        Pool.Recycle(a); // twice is once
        Assert.False(a.ActiveSelf);
        // If the repeated recycle had parked a again this would be 3, and two later spawns would
        // be given the same object.
        Assert.Equal(2, rt.Pools.For(template).WaitingCount);

        // The copy recycled last comes back first, placed before its enable hook runs; it is the container's
        // last child, so taking it leaves the copies parked before it where they stand.
        var container = b.Transform.Parent!;
        Assert.Equal([b.Transform, a.Transform], container.Children);
        var c = Pool.Spawn(template, new Vector3(5f, 0f, 0f), MathX.Euler(0f, 90f, 0f));
        Assert.Same(a, c);
        Assert.Same(b.Transform, container.GetChild(0));
        // Only b is still waiting, so d takes it and e finds the pool empty. The pool then makes
        // its third copy, which gives the CreatedCount of 3 below.
        var d = Pool.Spawn(template, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        var e = Pool.Spawn(template, new Vector3(7f, 0f, 0f), Quaternion.Identity);
        Assert.Same(b, d);
        Assert.NotSame(b, e);
        Assert.Equal(3, rt.Pools.For(template).CreatedCount);
        // The last entry belongs to the reuse as c. Had the hook run before placement, it would
        // not have recorded x = 5.
        Assert.Equal(new Vector3(5f, 0f, 0f), a.GetComponent<Probe>()!.EnabledAt[^1]);
        // Compared to three decimals, since the angle has been through a quaternion and back.
        Assert.Equal(90f, a.Transform.EulerAngles.Y, 3);
        // A spawn without a parent takes the copy out of the container and makes it a root, so it
        // no longer depends on the container's active state.
        Assert.Null(a.Transform.Parent);
        Assert.True(a.ActiveInHierarchy);
    }

    [Fact]
    public void A_ring_hands_its_copies_out_in_turn_recycled_or_not_and_never_grows()
    {
        var rt = new Runtime();
        var container = new SceneObject("container").Transform;
        // The ring makes its copies up front, switched off and parked, so CreatedCount is 3 before
        // the first turn.
        var ring = TemplatePool.Ring(Template(), 3, container);
        Assert.Equal(3, ring.CreatedCount);
        Assert.All(ring.InTurn, c => Assert.False(c.ActiveSelf));
        Assert.All(ring.InTurn, c => Assert.Same(container, c.Transform.Parent));

        var first = ring.NextInTurn()!;
        var second = ring.NextInTurn()!;
        var third = ring.NextInTurn()!;
        Assert.True(first.ActiveSelf);
        // The second comes back early; the turn still goes to the first, taken back while in use.
        Pool.Recycle(second);
        Assert.False(second.ActiveSelf);
        Assert.Same(container, second.Transform.Parent);
        Assert.Same(first, ring.NextInTurn());
        Assert.True(first.ActiveSelf);
        // The early recycle left second off and parked, so its turn has to switch it on again; it
        // neither moved forward nor lost its place.
        Assert.Same(second, ring.NextInTurn());
        Assert.True(second.ActiveSelf);
        Assert.Same(third, ring.NextInTurn());
        Assert.Equal(3, ring.CreatedCount);

        // After third the turn is back at first. Once the step has carried out the destruction,
        // the ring passes over that place and goes on to second and third, without making a
        // replacement.
        SceneObject.Destroy(first);
        rt.Step(1f / 60f);
        Assert.Same(second, ring.NextInTurn());
        Assert.Same(third, ring.NextInTurn());
        // A ring hands copies out through NextInTurn and refuses Spawn with an exception.
        Assert.Throws<InvalidOperationException>(() => ring.Spawn(Vector3.Zero, Quaternion.Identity));
        // A ring of no copies answers null rather than throwing, so callers have to allow for a
        // null turn.
        Assert.Null(TemplatePool.Ring(Template(), 0, container).NextInTurn());
    }

    /// <summary>
    /// Both cases start with two copies and ask for a third while those are on. Growing gives
    /// "bullet-2" and a count of 3; not growing gives null and leaves the count at 2.
    /// </summary>
    [Theory]
    [InlineData(true, "bullet-2")]
    [InlineData(false, null)]
    public void A_first_free_pool_hands_out_the_first_copy_that_is_off_and_grows_by_one_only_if_it_may(bool mayGrow, string? third)
    {
        var rt = new Runtime();
        var container = new SceneObject("[pool] fx").AddComponent<WaitingPool>();
        // With ownList false the pool works on the container's own PooledObjects list, and with
        // nest true its copies become children of the container.
        var pool = TemplatePool.FirstFree(Template(), container, ownList: false, nest: true);
        // Grow makes a copy and leaves it off. The name takes the number of copies already listed,
        // so the first two are 0 and 1.
        var a = pool.Grow()!;
        var b = pool.Grow()!;
        Assert.Equal(["bullet-0", "bullet-1"], pool.InOrder.Select(c => c.Name));
        Assert.All(pool.InOrder, c => Assert.False(c.ActiveSelf));
        Assert.All(pool.InOrder, c => Assert.Same(container.Transform, c.Transform.Parent));

        // Handed out still off: the caller switches it on, and only then is it busy.
        Assert.Same(a, pool.NextFree(mayGrow));
        Assert.Same(a, pool.NextFree(mayGrow));
        a.SetActive(true);
        Assert.Same(b, pool.NextFree(mayGrow));
        b.SetActive(true);
        // Both copies are on now, so the search finds nothing free and mayGrow alone decides
        // between a new copy and null.
        var grown = pool.NextFree(mayGrow);
        Assert.Equal(third, grown?.Name);
        Assert.Equal(mayGrow ? 3 : 2, pool.InOrder.Count);
        Assert.Equal(pool.InOrder.Count, container.PooledObjects.Count);
        grown?.SetActive(true);

        // The first in order that is off again comes first, whether switched off by hand or recycled.
        Pool.Recycle(b);
        Assert.False(b.ActiveSelf);
        Assert.Same(container.Transform, b.Transform.Parent);
        // b was freed before a, yet a is handed out, because the search follows list order and not
        // the order of release.
        a.SetActive(false);
        Assert.Same(a, pool.NextFree(mayGrow));
        // The step carries out the destruction. The search must then skip a, although it stood
        // first, and settle on b.
        SceneObject.Destroy(a);
        rt.Step(1f / 60f);
        Assert.Same(b, pool.NextFree(mayGrow));
        // CreatedCount tells how many copies were ever made, so the destroyed a still counts: a
        // and b give 2, and the grown copy makes 3.
        Assert.Equal(mayGrow ? 3 : 2, pool.CreatedCount);
    }

    [Fact]
    public void First_free_pools_over_one_container_share_its_list_or_start_their_own_from_it()
    {
        _ = new Runtime();
        var template = Template();
        var container = new SceneObject("[pool] fx").AddComponent<WaitingPool>();
        var shared = TemplatePool.FirstFree(template, container, ownList: false, nest: true);
        shared.Grow();
        shared.Grow();
        // With ownList true the pool starts from the copies the container holds at this moment,
        // here two, and from then on keeps a list of its own.
        var own = TemplatePool.FirstFree(template, container, ownList: true, nest: true);
        Assert.Equal(container.PooledObjects, own.InOrder);

        // Its own copy is named by its own count and joins the container's list, which the sharing pool reads.
        var mine = own.Grow()!;
        Assert.Equal("bullet-2", mine.Name);
        Assert.Same(mine, container.PooledObjects[^1]);
        Assert.Same(mine, shared.InOrder[^1]);
        // A copy the sharing pool adds later is not on the own list.
        var theirs = shared.Grow()!;
        Assert.Equal("bullet-3", theirs.Name);
        Assert.Equal(4, container.PooledObjects.Count);
        Assert.DoesNotContain(theirs, own.InOrder);
    }

    [Fact]
    public void A_first_free_copy_not_nested_is_a_root_in_the_template_s_pose_and_the_pool_neither_spawns_nor_prewarms()
    {
        _ = new Runtime();
        var template = Template();
        // A position away from the origin shows that the copy's pose comes from the template, as
        // NextFree is given none.
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var container = new SceneObject("[pool] fx").AddComponent<WaitingPool>();
        var pool = TemplatePool.FirstFree(template, container, ownList: false, nest: false);

        // The pool is still empty, so this first request has to grow it.
        var copy = pool.NextFree(mayGrow: true)!;
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        // The link to the pool does not depend on being parked under the container; a root copy
        // has it too.
        Assert.Same(pool, copy.GetComponent<PooledObject>()!.Pool);
        // A first-free pool works through Grow and NextFree. Spawn and Prewarm belong to the other
        // way of pooling and throw here.
        Assert.Throws<InvalidOperationException>(() => pool.Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Throws<InvalidOperationException>(() => pool.Prewarm(1));
        // A ring does not serve NextFree: it answers null even though its one copy is off and
        // growing is allowed.
        Assert.Null(TemplatePool.Ring(template, 1, container.Transform).NextFree(mayGrow: true));
    }

    /// <summary>
    /// An existing container is reused when the name matches and sharing is asked for. The same
    /// name without sharing, or another name with it, gives a new container.
    /// </summary>
    [Theory]
    [InlineData("[pool] fx", true, true)]
    [InlineData("[pool] fx", false, false)]
    [InlineData("[pool] other", true, false)]
    public void A_waiting_pool_is_shared_by_name_from_anywhere_in_a_loaded_scene_only_when_asked(string name, bool share, bool reused)
    {
        var rt = new Runtime();
        var holder = new SceneObject("effects");
        // The container sits under "effects", so a search through the scene's root objects alone
        // would miss it.
        var nested = new SceneObject("[pool] fx", holder.Transform).AddComponent<WaitingPool>();

        var found = WaitingPool.Named(rt, name, share);
        Assert.Equal(reused, ReferenceEquals(nested, found));
        Assert.Equal(name, found.Name);
    }

    [Fact]
    public void Spawned_component_template_and_parent()
    {
        _ = new Runtime();
        var template = Template();
        var parent = new SceneObject("deck");
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        // Spawning by component returns the matching component of the copy. The position is in
        // world space: 11 under a parent at 10 leaves a local height of 1.
        var probe = Pool.Spawn(template.GetComponent<Probe>()!, new Vector3(0f, 11f, 0f), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, probe.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), probe.Transform.LocalPosition);
    }

    [Fact]
    public void Copies_of_an_unloaded_level_are_forgotten_and_made_afresh()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Level", _ => { });
        rt.Scenes.LoadAdditive("Level");
        rt.Step(0.02f);
        rt.Step(0.02f);
        // Pool copies are made in the active scene, so Level must be active before the spawn for
        // the copy to go away with it.
        rt.Scenes.SetActive(rt.Scenes.Find("Level")!);
        var template = Template();
        var a = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Pool.Recycle(a);
        rt.Scenes.Unload("Level");
        rt.Step(0.02f);
        rt.Step(0.02f);

        Assert.True(a.IsDestroyed);
        // The recycled copy was waiting when its scene went. The pool must drop such dead entries
        // and make a new copy instead of handing one out.
        var b = Pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(b.IsDestroyed);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Copies_made_ahead_for_a_level_still_coming_in_belong_to_it_and_go_with_it()
    {
        var rt = new Runtime();
        var template = Template();
        SimpleObjectPooler? pooler = null;
        rt.Scenes.Register("Level", level =>
        {
            // The host is created while the level is being built, so its scene has to be passed
            // explicitly; without it the object would go to the active scene.
            var host = new SceneObject("fx", level);
            pooler = host.AddComponent(new SimpleObjectPooler { GameObjectToPool = template, PoolSize = 2 });
        });
        rt.Scenes.LoadAdditive("Level");
        rt.Step(0.02f);
        rt.Step(0.02f);
        var level = rt.Scenes.Find("Level")!;
        Assert.NotSame(level, rt.Scenes.ActiveScene); // the level is in, not yet made active
        var pool = rt.Pools.For(template);
        // Passing the level puts the copies there, although another scene is active.
        pool.Prewarm(2, level);

        Assert.Same(level, pooler!.WaitingPool!.SceneObject.Scene);
        Assert.Equal(2, pool.WaitingCount);
        rt.Scenes.Unload("Level");
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(0, pool.WaitingCount);
        // Container names begin with a bracket, as in "[SimpleObjectPooler] fx". A root like that
        // here would mean a container had been put in the active scene and had outlived the level.
        Assert.DoesNotContain(rt.Scenes.ActiveScene.RootObjects, r => r.Name.StartsWith('['));
    }

    [Fact]
    public void Recycling_an_object_no_pool_made_destroys_it()
    {
        var rt = new Runtime();
        var stray = new SceneObject("stray");
        // The object has no pool to return to, so Recycle falls back to destroying it, and the
        // step completes that.
        Pool.Recycle(stray);
        rt.Step(0.02f);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void A_clone_of_a_pooled_copy_belongs_to_no_pool()
    {
        var rt = new Runtime();
        var spawned = Pool.Spawn(Template(), Vector3.Zero, Quaternion.Identity);
        // The clone must not inherit the copy's link to its pool. Otherwise recycling it would
        // park an object there that the pool never made.
        var clone = SceneObject.Instantiate(spawned);

        Assert.True(Pool.IsPooled(spawned));
        Assert.False(Pool.IsPooled(clone));
        Pool.Recycle(clone);
        rt.Step(0.02f);
        Assert.True(clone.IsDestroyed);
    }

    /// <summary>
    /// Two copies are made and both get switched on. The third request then yields "bullet-2" and a
    /// count of 3 if the pooler may expand, or null with the count still 2.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "bullet-2")]
    [InlineData(false, 2, null)]
    public void Simple_pooler_fills_hands_out_inactive_copies_and_grows_when_allowed(bool expand, int expectedCount, string? third)
    {
        _ = new Runtime();
        var host = new SceneObject("fx");
        // The settings are given before the component is attached, because attaching already
        // creates the container and fills it.
        var pooler = host.AddComponent(new SimpleObjectPooler { GameObjectToPool = Template(), PoolSize = 2, PoolCanExpand = expand });
        Assert.Equal("[SimpleObjectPooler] fx", pooler.WaitingPool!.Name);
        Assert.Same(pooler, ObjectPoolerBase.Instance);
        var container = pooler.WaitingPool;
        pooler.FillObjectPool(); // filled already when created: no second container, no more copies
        Assert.Same(container, pooler.WaitingPool);
        Assert.Equal(2, container.PooledObjects.Count);
        // Counts containers among the scene's roots, which would reveal a second one that the
        // pooler itself no longer points to.
        Assert.Equal(1, host.Scene!.RootObjects.Count(o => o.GetComponent<WaitingPool>() != null));

        var first = pooler.GetPooledInstance()!;
        // The pooler hands copies out switched off. Unless the caller switches this one on, the
        // next request returns it again.
        first.SetActive(true);
        var second = pooler.GetPooledInstance()!;
        second.SetActive(true);
        var next = pooler.GetPooledInstance();

        Assert.Equal(["bullet-0", "bullet-1"], new[] { first.Name, second.Name });
        Assert.Equal(third, next?.Name);
        Assert.Equal(expectedCount, pooler.WaitingPool.PooledObjects.Count);
        Assert.Same(pooler.WaitingPool.Transform, first.Transform.Parent);
    }

    [Fact]
    public void Mutualised_poolers_of_one_name_share_the_container_and_its_objects()
    {
        _ = new Runtime();
        var template = Template();
        // The three hosts share the name "fx", so their container names are equal and
        // MutualizeWaitingPools alone decides who shares.
        var one = new SceneObject("fx").AddComponent(new SimpleObjectPooler { GameObjectToPool = template, MutualizeWaitingPools = true });
        var two = new SceneObject("fx").AddComponent(new SimpleObjectPooler { GameObjectToPool = template, MutualizeWaitingPools = true });
        var apart = new SceneObject("fx").AddComponent(new SimpleObjectPooler { GameObjectToPool = template });

        Assert.Same(one.WaitingPool, two.WaitingPool);
        // PoolSize is left at its default; 20 is the total once both sharing poolers have filled
        // the one container.
        Assert.Equal(20, one.WaitingPool!.PooledObjects.Count);
        Assert.NotSame(one.WaitingPool, apart.WaitingPool);
    }
}
