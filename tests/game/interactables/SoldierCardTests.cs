/*
 * Checks how a soldier card counts hits, shows them as text and fill, and lets out one soldier per
 * hit. Card builds a card with a pool of five around Probe.Thing, and Released counts the soldiers
 * that are out. A card can be sent off in three ways here: by one hit beyond full, by a
 * runner-tagged body touching it, or by calling Collect. The release is spread over frames, so the
 * tests step on before they count.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Interactables;

public class SoldierCardTests
{
    /// <summary>
    /// The callback runs while the card is still inactive, so text, fill, damage module and pool
    /// are all in place when it is activated. The pool size of 5 matches the total the tests expect
    /// in the text and the fill.
    /// </summary>
    private static CollectibleSoldierCard Card()
    {
        var template = SceneObject.CreateDetached("soldier");
        var card = Probe.Thing<CollectibleSoldierCard>(new Vector3(0f, 0f, 10f), c =>
        {
            c.SceneObject.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.Infinity, m_DynamicHealth = false });
            c.m_InfoText = new SceneObject("info", c.Transform).AddComponent<WorldText>();
            c.m_FillList.Add(new SceneObject("fill", c.Transform).AddComponent<Renderer>());
            var pooler = new SceneObject("pool", c.Transform).AddComponent(new Pooler { m_Pools = [new Pooler.Pool { m_ObjectTemplate = template, m_PoolSize = 5 }] });
            c.m_SoldierPooler = pooler;
        });
        return card;
    }

    private static Bullet Shot() => new SceneObject("bullet").AddComponent<Bullet>();

    private static float Fill(CollectibleSoldierCard c) => c.m_FillList[0].GetFloat(MaterialProperties.Percent);

    /// <summary>
    /// FindAll leaves out inactive objects unless told otherwise, so soldiers still waiting in the
    /// pool do not count. The name check keeps out other bodies, such as the toucher. The template
    /// gets no body here, so any body found on a soldier comes from the code under test.
    /// </summary>
    private static int Released(Runtime rt)
    {
        var n = 0;
        foreach (var body in rt.FindAll<RigidBody>())
        {
            if (body.Name.StartsWith("soldier", StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    [Fact]
    public void Hits_fill_the_card_and_one_more_when_full_sends_it_off_with_its_soldiers()
    {
        var rt = new Runtime();
        var card = Card();
        rt.Step(Probe.Frame);
        Assert.Equal("0/5", card.m_InfoText!.Text);
        for (var i = 0; i < 5; i++)
            card.Damage(Shot(), Vector3.Zero);
        Assert.Equal("5/5", card.m_InfoText.Text);
        Assert.Equal(1f, Fill(card));
        // Five hits of five fill the card but do not yet mark it full; that takes the next hit.
        Assert.False(card.m_isFull);
        card.Damage(Shot(), Vector3.Zero);
        Assert.True(card.m_isFull);
        Assert.False(card.m_Colliders[0].Enabled);
        Assert.Equal(5, card.m_ModuleDamageable!.m_DamageCount); // the sixth hit only sends it off
        for (var i = 0; i < 60; i++)
            rt.Step(Probe.Frame);
        Assert.Equal(CollectibleSoldierCard.ConveyorLaneOffset, card.Transform.Position.X, 2);
        Assert.Equal(5, Released(rt));
    }

    /// <summary>
    /// Two hits of five give a fill of 0.4 and two soldiers; no hits give neither, and the touch
    /// then leaves the card where it is.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void A_touched_card_releases_one_soldier_per_hit(int hits, int soldiers)
    {
        var rt = new Runtime();
        var card = Card();
        rt.Step(Probe.Frame);
        for (var i = 0; i < hits; i++)
            card.Damage(Shot(), Vector3.Zero);
        Assert.Equal(hits / 5f, Fill(card), 4);
        var toucher = Probe.Toucher(new Vector3(0f, 0f, 8f));
        // The walk carries the toucher from z 8 through the trigger box, which spans z 9.5 to
        // 10.5.
        Probe.Walk(rt, toucher, 12f);
        for (var i = 0; i < 60; i++)
            rt.Step(Probe.Frame);
        Assert.Equal(soldiers, Released(rt));
        Assert.Equal(hits == 0, MathF.Abs(card.Transform.Position.Z - 10f) < 0.01f); // with no hits it stays put
    }

    [Fact]
    public void Soldiers_are_let_out_and_pushed_with_parts_made_before_play()
    {
        var rt = new Runtime();
        var card = Card();
        rt.Step(Probe.Frame);
        // The bullets are components too, so they are made before the count; otherwise they would
        // show up as added parts.
        var shots = new[] { Shot(), Shot(), Shot() };
        var parts = rt.FindAll<Component>(includeInactive: true).Count;
        foreach (var shot in shots)
            card.Damage(shot, Vector3.Zero);
        card.Collect();
        for (var i = 0; i < 90; i++)
            rt.Step(Probe.Frame);
        Assert.Equal(3, Released(rt));
        Assert.Equal(parts, rt.FindAll<Component>(includeInactive: true).Count);
        foreach (var force in rt.FindAll<ConstantForce>())
        {
            Assert.True(force.Enabled);
            Assert.Equal(CollectibleSoldierCard.SoldierPush, force.Force.Length(), 3);
        }
        // The loop above would also pass with no forces found, so this count pins them to the
        // three soldiers.
        Assert.Equal(3, rt.FindAll<ConstantForce>().Count(f => f.Enabled));
    }
}
