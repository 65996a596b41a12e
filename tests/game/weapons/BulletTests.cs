/*
 * Checks how a flying bullet ends: at its range, on a damage receiver, on a plain obstacle, or at
 * the range wall. Fire spawns a pooled bullet at the origin moving along +Z at 20 units a second,
 * and Wall puts an obstacle in its path, so elapsed time converts directly to distance. Outcomes
 * are read from the bullet's active flag and position, the values noted by Receiver, and the two
 * effect counters.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Vantrel.Content;
using Vantrel.Game;

namespace GameTests.Weapons;

public sealed class BulletTests : IDisposable
{
    private readonly SquadRig _rig = new();
    /// <summary>
    /// Detached, so it is not itself a root of the active scene; only an effect shown by a bullet
    /// adds to ImpactsShown.
    /// </summary>
    private readonly SceneObject _impact = SceneObject.CreateDetached("Impact");

    /// <summary>A damage receiver that notes what reached it.</summary>
    private sealed class Receiver : Behaviour, IDamageable
    {
        public readonly List<float> Values = new();

        public void Damage(Bullet bullet, Vector3 hitPoint) => Values.Add(bullet.m_Value);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The fields are set after the spawn because the bullet comes from a shared pool. The default
    /// range of 50 is two and a half seconds of flight, so shorter tests never reach it.
    /// </summary>
    private Bullet Fire(float range = 50f, float value = 3f, string? template = null)
    {
        var source = TemplateRegistry.Current.Get(template ?? WeaponLook.BulletName(WeaponType.Pistol))!;
        var bullet = Pool.Spawn(source, Vector3.Zero, Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.impactParticle = _impact;
        bullet.m_Range = range;
        bullet.m_Value = value;
        bullet.m_Rb!.Velocity = new Vector3(0f, 0f, 20f);
        return bullet;
    }

    /// <summary>
    /// The collider is a unit cube on a child, centred at z, so its near face is at z - 0.5. The
    /// receiver goes on the parent, which forces the bullet to search upwards from what it hit.
    /// </summary>
    private static SceneObject Wall(float z, int layer, bool receiverOnParent)
    {
        var root = new SceneObject("Target");
        var part = new SceneObject("Part", root.Transform) { Layer = layer };
        part.Transform.Position = new Vector3(0f, 0f, z);
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        if (receiverOnParent)
            root.AddComponent<Receiver>();
        return root;
    }

    /// <summary>
    /// Matches by exact name among root objects, so an effect that is renamed or parented elsewhere
    /// would go uncounted.
    /// </summary>
    private int ImpactsShown() => _rig.H.Runtime.Scenes.ActiveScene.RootObjects.Count(o => o.Name == "Impact");

    /// <summary>
    /// Counts sparks ever created by the pool, so one that has already gone back still counts.
    /// </summary>
    private int SparksMade() => _rig.H.Runtime.Pools.For(TemplateRegistry.Current.Get(BulletTemplates.HitSpark)!).CreatedCount;

    [Fact]
    public void A_bullet_goes_back_to_its_pool_at_its_range()
    {
        // At 20 units a second, 0.2 seconds covers 4 units, short of the range of 5; another 0.2
        // brings it to 8, well past.
        var bullet = Fire(range: 5f);
        _rig.StepSeconds(0.2f);
        Assert.True(bullet.SceneObject.ActiveSelf);
        _rig.StepSeconds(0.2f);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.True(bullet.GetComponent<PooledObject>()!.InPool);
    }

    [Fact]
    public void A_receiver_on_a_parent_of_the_hit_collider_takes_the_damage_once_and_the_bullet_returns()
    {
        // The near face at 2.5 is reached after about 0.125 seconds. Comparing the whole list
        // catches a second hit during the remaining time.
        var target = Wall(3f, GameLayers.Interactable, receiverOnParent: true);
        var bullet = Fire();
        _rig.StepSeconds(0.5f);
        Assert.Equal([3f], target.GetComponent<Receiver>()!.Values);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(1, ImpactsShown());
        Assert.Equal(1, SparksMade());
    }

    [Fact]
    public void Something_without_a_receiver_stops_the_bullet_where_it_hit_and_range_never_returns_it()
    {
        // The face at 2.5 comes before the range of 4, so the halted bullet never travels far
        // enough to be returned, even after three seconds. It rests collideOffset in front of the
        // face.
        Wall(3f, GameLayers.Interactable, receiverOnParent: false);
        var bullet = Fire(range: 4f);
        _rig.StepSeconds(3f);
        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, bullet.m_Rb!.Velocity);
        Assert.Equal(2.5f - bullet.collideOffset, bullet.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Half a second is 10 units of flight: beyond the wall at 3 but far below the range of 50, so
    /// only the wall can explain a returned bullet. The same flag gives the expected activity and
    /// position, as a swallowed bullet must not be found past the wall.
    /// </summary>
    [Theory]
    [InlineData(BulletTemplates.RunnerBullet, false)]
    [InlineData("Bullet_Rifle", true)]
    public void The_range_wall_swallows_runner_bullets_without_any_impact_effect_and_lets_deck_bullets_by(string template, bool passes)
    {
        var wall = new SceneObject("RangeWall") { Layer = GameLayers.RangeWall };
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 10f, 0.5f);
        wall.AddComponent<RangeWall>();
        var bullet = Fire(template: template);
        _rig.StepSeconds(0.5f);
        Assert.Equal(passes, bullet.SceneObject.ActiveSelf);
        Assert.Equal(passes, bullet.Transform.Position.Z > 3f);
        Assert.Equal(0, ImpactsShown());
        Assert.Equal(0, SparksMade());
    }

    [Fact]
    public void Layers_outside_the_impact_mask_are_flown_through()
    {
        // The target has a receiver and stands in the path, so its layer alone keeps the damage
        // away. The bullet covers 10 units in the time given, passing z = 3.
        var target = Wall(3f, GameLayers.Runner, receiverOnParent: true);
        Fire(range: 10f);
        _rig.StepSeconds(0.5f);
        Assert.Empty(target.GetComponent<Receiver>()!.Values);
    }
}
