/*
 * Checks the rules shared by things a runner can touch: which colliders count, that an interaction
 * or break happens once, and when bullet damage is passed on to the damage module. Collectible and
 * Obstacle stand for the shared base. Probe supplies the trigger and the touching body, and
 * contact comes from walking that body through the trigger frame by frame. State and collider
 * switches are separate guards, so they are checked apart.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.Content;
using Vantrel.RunnerGenerator;

namespace GameTests.Interactables;

public class InteractableTests
{
    [Theory]
    [InlineData(GameLayers.Runner, GameLayers.RunnerTag, true)]
    [InlineData(GameLayers.Runner, "Untagged", false)] // listed layer, unlisted tag
    [InlineData(GameLayers.Bullet, GameLayers.RunnerTag, false)] // listed tag, unlisted layer
    [InlineData(31, GameLayers.RunnerTag, false)] // listed, but the signed mask never matches its sign bit
    [InlineData(30, GameLayers.RunnerTag, true)]
    public void A_collider_counts_when_its_layer_is_in_the_mask_and_its_tag_is_listed(int layer, string tag, bool valid)
    {
        var rt = new Runtime();
        // The callback replaces the mask Probe.Thing has set, while the tag list stays at the
        // runner's tag. Layer and tag must both match, so each failing row breaks one condition.
        var thing = Probe.Thing<Collectible>(new Vector3(0f, 0f, 5f), t => t.m_InteractionLayers = new LayerMask((1 << GameLayers.Runner) | (1 << 30) | (1 << 31)));
        var toucher = Probe.Toucher(Vector3.Zero, layer, tag);
        Assert.Equal(valid, thing.IsValidInteraction(toucher.GetComponent<Platform.Physics.BoxCollider>()!));
        // The runtime is wanted for being created before the scene objects; no frame is stepped
        // here.
        _ = rt;
    }

    [Fact]
    public void Touching_interacts_once_and_switches_the_colliders_off()
    {
        var rt = new Runtime();
        var thing = Probe.Thing<Collectible>(new Vector3(0f, 0f, 5f));
        var count = 0;
        thing.OnInteractionAction += () => count++;
        var toucher = Probe.Toucher(Vector3.Zero);
        rt.Step(Probe.Frame);
        // The trigger spans z 4.5 to 5.5, so a walk from 0 to 10 in steps of 0.25 enters and
        // leaves it.
        Probe.Walk(rt, toucher, 10f);
        Assert.Equal(1, count);
        Assert.Equal(Interactable.State.Interacted, thing.m_State);
        Assert.False(thing.m_Colliders[0].Enabled);
        // Two more passes, back and forth, find the collider switched off and add nothing to the
        // count.
        Probe.Walk(rt, toucher, 0f);
        Probe.Walk(rt, toucher, 10f);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Without_single_interaction_the_state_still_allows_one_interaction()
    {
        var rt = new Runtime();
        var thing = Probe.Thing<Collectible>(new Vector3(0f, 0f, 5f), t => t.m_SingleInteraction = false);
        var count = 0;
        thing.OnInteractionAction += () => count++;
        var toucher = Probe.Toucher(Vector3.Zero);
        Probe.Walk(rt, toucher, 10f);
        Probe.Walk(rt, toucher, 0f);
        // The collider is still on, so the walk back does touch it again. The count of 1 is
        // therefore owed to the state.
        Assert.True(thing.m_Colliders[0].Enabled);
        Assert.Equal(1, count);
    }

    [Fact]
    public void Breaking_switches_the_colliders_off_and_happens_once()
    {
        new Runtime();
        var thing = Probe.Thing<Obstacle>(new Vector3(0f, 0f, 5f));
        var breaks = 0;
        thing.OnBreakAction += () => breaks++;
        thing.Break();
        // The second call finds the state already Broken, so the action is not raised again.
        thing.Break();
        Assert.Equal(1, breaks);
        Assert.Equal(Interactable.State.Broken, thing.m_State);
        Assert.False(thing.m_Colliders[0].Enabled);
    }

    [Fact]
    public void Bullet_damage_reaches_the_damage_module_only_while_it_is_in_use()
    {
        new Runtime();
        // The module is added inside the callback so that it is there when the thing wakes and
        // looks for it. Five hits are allowed, so the single hit does not finish the layer.
        var thing = Probe.Thing<Collectible>(new Vector3(0f, 0f, 5f), t =>
            t.SceneObject.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.HitCount, m_HitCountList = [5], m_DynamicHealth = false }));
        var module = thing.m_ModuleDamageable!;
        var bullet = new SceneObject("bullet").AddComponent<Bullet>();
        bullet.m_Value = 1f;
        thing.Damage(bullet, Vector3.Zero);
        Assert.Equal(1, module.m_DamageCount);
        module.m_UseModule = false;
        // A second bullet is used so that the unchanged count comes from the module being out of
        // use, not from a bullet that has already hit.
        thing.Damage(new SceneObject("bullet2").AddComponent<Bullet>(), Vector3.Zero);
        Assert.Equal(1, module.m_DamageCount);
    }
}
