/*
 * Tests the module that keeps an object's health in layers, each holding either health points or a
 * count of hits. Make wires a module to an obstacle, Damage wears down the current layer, and
 * finishing the last layer breaks the owner and puts the module out of use. LayerHealth is tested
 * alone as plain arithmetic. The last tests cover the refills, by a direct call and by events.
 * Most tests step no frame, since the first layer is ready once Make has activated the object.
 */
using Platform;
using Platform.Objects;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using HealthType = ModuleDamageable.HealthType;

namespace GameTests.Modules;

public class ModuleDamageableTests
{
    /// <summary>
    /// The root is inactive while the module gets its type and lists, so layer 0 is worked out from
    /// complete data on activation. The owner is added first, on the same object, for the module to
    /// find.
    /// </summary>
    private static (Interactable owner, ModuleDamageable module) Make(HealthType type, float[] health, int[] hits, bool dynamic = false)
    {
        var root = new SceneObject("block");
        root.SetActive(false);
        var owner = root.AddComponent<Obstacle>();
        var module = new ModuleDamageable { m_HealhType = type, m_HealthList = [.. health], m_HitCountList = [.. hits], m_DynamicHealth = dynamic };
        root.AddComponent(module);
        root.SetActive(true);
        return (owner, module);
    }

    [Fact]
    public void Hit_count_layers_finish_one_by_one_without_carrying_unit_damage()
    {
        new Runtime();
        var (owner, module) = Make(HealthType.HitCount, [], [3, 2]);
        var finished = 0;
        module.OnLayerFinished += () => finished++;
        // Three unit hits finish the first layer of 3 and move on to the second, which starts at
        // its full 2.
        for (var i = 0; i < 3; i++)
            module.Damage(1f);
        Assert.Equal(1, module.m_LayerIndex);
        Assert.Equal(2f, module.m_Health); // rest |1 - 1| = 0: nothing carried
        Assert.Equal(1, finished);
        module.Damage(1f);
        module.Damage(1f);
        Assert.Equal(2, finished);
        // The last layer is done, so the break reaches the owner through the module with no call
        // from the test.
        Assert.Equal(Interactable.State.Broken, owner.m_State);
        Assert.False(module.m_UseModule);
        module.Damage(1f);
        Assert.Equal(5, module.m_DamageCount); // out of use: later hits change nothing
    }

    [Fact]
    public void Excess_damage_carries_into_the_next_layer()
    {
        new Runtime();
        var (_, hits) = Make(HealthType.HitCount, [], [3, 2]);
        // In hit-count mode a bullet takes off one hit whatever its damage, so three bullets of 5
        // are needed for a layer of 3.
        for (var i = 0; i < 3; i++)
            hits.Damage(5f);
        // the third bullet finishes layer 0 with rest |1 - 5| = 4 and takes one hit off layer 1 at once
        Assert.Equal(1, hits.m_LayerIndex);
        Assert.Equal(1f, hits.m_Health);
        // Three bullets give a count of 4, because the carried hit is counted as well.
        Assert.Equal(4, hits.m_DamageCount);

        var (_, health) = Make(HealthType.Health, [10, 20], []);
        // 15 against 10 leaves 5 over, which comes off the next layer at once: 20 - 5 = 15. The
        // maximum is that of the new layer.
        health.Damage(15f);
        Assert.Equal(1, health.m_LayerIndex);
        Assert.Equal(15f, health.m_Health);
        Assert.Equal(20f, health.m_MaxHealth);
    }

    [Fact]
    public void Infinite_health_never_breaks_but_counts_every_hit()
    {
        new Runtime();
        var (owner, module) = Make(HealthType.Infinity, [], []);
        for (var i = 0; i < 50; i++)
            module.Damage(1000f);
        // The health does not go down even after 50 hits of 1000, so the hit count is the one
        // trace the damage leaves.
        Assert.Equal(ModuleDamageable.InfiniteHealth, module.m_Health);
        Assert.Equal(50, module.m_DamageCount);
        Assert.Equal(Interactable.State.None, owner.m_State);
    }

    [Theory]
    // type, base, loop multiplier L, gun multiplier W, guns, loop count, weapon type, dynamic, expected
    [InlineData(HealthType.HitCount, 4f, 0f, 0.5f, 3, 0, 0, true, 8f)]
    [InlineData(HealthType.HitCount, 4f, 0f, 0.5f, 4, 0, 0, true, 10f)]
    [InlineData(HealthType.HitCount, 4f, 0f, 0.5f, 4, 0, 0, false, 4f)]
    [InlineData(HealthType.HitCount, 5f, 0.2f, 0f, 1, 3, 4, true, 8f)] // hit counts grow with the loop count, not the weapon
    [InlineData(HealthType.Health, 10f, 0.2f, 0f, 1, 0, 2, false, 14f)] // rifle
    [InlineData(HealthType.Health, 10f, 0.2f, 0f, 1, 7, 0, false, 10f)] // health grows with the weapon, not the loop
    [InlineData(HealthType.Health, 10f, 0f, 0.25f, 5, 0, 0, true, 20f)]
    [InlineData(HealthType.Infinity, 3f, 1f, 1f, 5, 5, 4, true, 9999f)]
    public void Layer_health_grows_with_loop_weapon_and_guns(HealthType type, float c, float l, float w, int guns, int loops, int weapon, bool dynamic, float expected)
    {
        // The first gun adds nothing: 4 * (1 + 0.5 * (3 - 1)) = 8. Loops or weapon type scale the
        // base the same way: 5 * (1 + 0.2 * 3) = 8 and 10 * (1 + 0.2 * 2) = 14. The dynamic flag
        // governs the gun part, as the rifle row grows without it. Infinity skips all of this.
        Assert.Equal(expected, ModuleDamageable.LayerHealth(type, c, l, w, guns, loops, weapon, dynamic), 4);
    }

    [Fact]
    public void Recalculating_restores_the_current_layer_to_full()
    {
        new Runtime();
        var (_, module) = Make(HealthType.Health, [10, 20], []);
        module.Damage(4f);
        Assert.Equal(6f, module.m_Health);
        // Refills the layer in progress, from 6 back to 10, and so discards damage already done to
        // it.
        module.CalculateHealth();
        Assert.Equal(10f, module.m_Health);
    }

    [Fact]
    public void Empty_layer_lists_get_one_zero_entry_before_the_first_frame()
    {
        var rt = new Runtime();
        var (_, module) = Make(HealthType.Health, [], []);
        // Both lists are filled, whichever the health type uses, so later reads of the first entry
        // find one.
        rt.Step(1f / 60f);
        Assert.Equal([0f], module.m_HealthList);
        Assert.Equal([0], module.m_HitCountList);
    }

    [Fact]
    public void Collecting_a_weapon_refills_a_dynamic_layer_and_leaves_a_fixed_one_as_it_is()
    {
        new Runtime();
        // The bus is created before the modules, so it is there when they wake and can listen to
        // it.
        new SceneObject("bus").AddComponent<EventManager>();
        var (_, dynamic) = Make(HealthType.HitCount, [], [4], dynamic: true);
        var (_, fixedOne) = Make(HealthType.HitCount, [], [4], dynamic: false);
        dynamic.Damage(1f);
        fixedOne.Damage(1f);
        EventManager.TriggerEvent(EventCatalogue.WeaponCollected);
        Assert.Equal(4f, dynamic.m_Health);
        // Both modules stood at 3 after one hit. The dynamic one goes back to 4, while the fixed
        // one keeps its damage until play starts.
        Assert.Equal(3f, fixedOne.m_Health);
        EventManager.TriggerEvent(EventCatalogue.PlayStart); // every layer is refilled when play starts
        Assert.Equal(4f, fixedOne.m_Health);
    }
}
