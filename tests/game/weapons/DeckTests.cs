/*
 * Checks the deck that holds the player's guns: how many it has, where they stand, the in-game
 * capacity and how the guns fire. The constructor places a deck while the game waits for the first
 * tap and counts the capacity level-up events. Gun counts come from the Character upgrade, applied
 * on the LevelSetupEnd event or through OnPropertyUpgraded, and the tests compare the deck's lists
 * with what really stands in its slots. Firing is tested by calling Shoot directly or by letting
 * the animation clip raise its event during play.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Services;
using Vantrel.Content;
using Vantrel.Managers;

namespace GameTests.Weapons;

public sealed class DeckTests : IDisposable
{
    private readonly SquadRig _rig = new(GameManager.State.WaitingTapToPlay);
    private readonly ShooterController _deck;
    private int _capacityLevelUps;

    public DeckTests()
    {
        _deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        // Listening starts before a test adds capacity, so the count covers each announcement from
        // 0.
        EventManager.StartListening(EventCatalogue.CapacityLevelUp, _ => _capacityLevelUps++);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The marker is taken as the slot's first child; putting another object ahead of it would make
    /// this read the wrong one.
    /// </summary>
    private bool MarkerShown(int slot) => _deck.m_ShooterLocationList[slot].GetChild(0).SceneObject.ActiveSelf;

    [Fact]
    public void The_deck_takes_its_gun_count_from_Character_and_marks_the_next_free_slot_until_play()
    {
        // The count is the whole part, so 3.7 gives three guns in slots 0 to 2 and the marker goes
        // to slot 3.
        _rig.SetUpgrade("Character", 3.7f);
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        Assert.Equal(3, _deck.GetActiveShooterCount());
        for (var i = 0; i < RunnerTemplates.SlotCount; i++)
            Assert.Equal(i == 3, MarkerShown(i));
        for (var i = 0; i < 3; i++)
            Assert.Equal(_deck.m_ShooterLocationList[i].Position, _deck.m_ShooterList[i].Transform.Position);
        // The state is set before the event, so listeners that check the state already find the
        // game in play.
        _rig.Game.Hold(GameManager.State.Playing);
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        for (var i = 0; i < RunnerTemplates.SlotCount; i++)
            Assert.False(MarkerShown(i));
    }

    [Theory]
    [InlineData(2f, 3.5f, 3)] // one more gun
    [InlineData(1f, 4f, 4)] // a jump of several steps (a debug set or a remote ladder) fills every new slot
    [InlineData(3f, 1f, 1)] // a reset takes guns off, last slot first
    [InlineData(2f, 2.5f, 2)] // half a step changes nothing
    public void A_Character_upgrade_makes_the_deck_match_the_new_gun_count(float from, float to, int expected)
    {
        _rig.SetUpgrade("Character", from);
        EventManager.TriggerEvent(EventCatalogue.LevelSetupEnd);
        // The first gun must be the same object afterwards, so the deck adds or removes guns at
        // the end instead of building them anew.
        var kept = _deck.m_ShooterList[0];
        _rig.SetUpgrade("Character", to);
        _deck.OnPropertyUpgraded("Character", _rig.Upgrades.GetProperty("Character")!.GetCurrentValue());
        _rig.Step(1);
        Assert.Equal(expected, _deck.GetActiveShooterCount());
        Assert.Same(kept, _deck.m_ShooterList[0]);
        // The list could agree while stray guns remained in the scene, so the guns under the slots
        // are counted as well.
        var placed = 0;
        foreach (var slot in _deck.m_ShooterLocationList)
            placed += slot.SceneObject.GetComponentsInChildren<Shooter>().Count;
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void A_sixth_gun_on_a_five_slot_deck_is_refused_with_an_error()
    {
        for (var i = 0; i < 6; i++)
            _deck.AddShooter(WeaponType.Rifle, 2);
        Assert.Equal(5, _deck.GetActiveShooterCount());
        Assert.True(_rig.H.Logged("Shooter location list is full", LogLevel.Error));
        // The total is five times one rifle's damage, which shows that the refused sixth gun added
        // nothing.
        Assert.Equal(5 * _deck.m_WeaponDataSOList!.GetWeaponData(WeaponType.Rifle, 2)!.m_Damage, _deck.GetTotalDamage(), 3);
    }

    /// <summary>
    /// An event is due when the whole part rises: 1.75 + 0.5 = 2.25 passes 2. 5.8 + 0.5 = 6.3 is
    /// held at 6 and still counts as reaching a level, while adding at 6 changes nothing and
    /// announces nothing. 2.5 - 10 is held at 0.
    /// </summary>
    [Theory]
    [InlineData(5.8f, 0.5f, 6f, 1, 1f)]
    [InlineData(6f, 0.5f, 6f, 0, 1f)]
    [InlineData(2.5f, -10f, 0f, 0, 0f)]
    [InlineData(1.2f, 0.5f, 1.7f, 0, 0.7f)]
    [InlineData(1.75f, 0.5f, 2.25f, 1, 0.25f)]
    public void Capacity_stays_within_zero_and_six_and_announces_each_new_level(float start, float add, float expected, int levelUps, float progress)
    {
        _deck.m_CapacityInGame = start;
        _deck.AddCapacity(add);
        Assert.Equal(expected, _deck.m_CapacityInGame, 4);
        Assert.Equal(levelUps, _capacityLevelUps);
        // The bar's progress is compared only where no level was announced, where it must match
        // the fraction at once, or 1 at the top.
        if (levelUps == 0)
            Assert.Equal(progress, _deck.CapacityBar.Progress, 4);
        Assert.True(_rig.H.Logged("Capacity: "));
    }

    [Fact]
    public void Capacity_is_read_from_the_upgrade_before_the_first_frame()
    {
        _rig.SetUpgrade("Capacity", 2.25f);
        // A second deck is placed after the upgrade is set, because the one from the constructor
        // was made with the earlier value.
        var deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        _rig.Step(1);
        Assert.Equal(2.25f, deck.m_CapacityInGame);
    }

    [Fact]
    public void Gate_bonuses_have_floors()
    {
        // Both bonuses start from the deck's own fields and stop at their own floor, -0.1 for fire
        // rate and -1 for range, however large the penalty is.
        _deck.AddFireRate(-5f);
        _deck.AddRange(-5f);
        Assert.Equal(-0.1f, _deck.m_FireRate, 4);
        Assert.Equal(-1f, _deck.m_Range, 4);
    }

    [Fact]
    public void A_gun_fires_at_its_own_rate_plus_the_deck_bonus_plus_the_upgrade()
    {
        _deck.AddShooter(WeaponType.Pistol, 0);
        var gun = _deck.m_ShooterList[0];
        _rig.SetUpgrade("FireRate", 1.25f);
        _deck.AddFireRate(0.5f);
        _deck.ShootState(true);
        Assert.True(gun.m_WeaponAnimator!.Enabled);
        // The pistol's own 0.7, the deck's 0.5 and the upgrade's 1.25 add up to 2.45. They are
        // summed, not multiplied.
        Assert.Equal(0.7f + 0.5f + 1.25f, gun.m_WeaponAnimator.GetFloat("FireRate"), 4);
        _deck.ShootState(false);
        Assert.Equal(0f, gun.m_WeaponAnimator.GetFloat("FireRate"));
        Assert.False(gun.m_WeaponAnimator.Enabled);
    }

    [Fact]
    public void Firing_guns_raise_one_shot_per_clip_cycle()
    {
        _rig.Game.Hold(GameManager.State.Playing);
        _deck.AddShooter(WeaponType.Pistol, 0);
        var gun = _deck.m_ShooterList[0];
        var shots = 0;
        gun.m_WeaponAnimator!.EventRaised += (_, name) => shots += name == "Shoot" ? 1 : 0;
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        // Fire rate divided by the clip's cycle gives shots per second. Over three seconds the
        // count may be one off either way, since the window can begin or end within a cycle.
        var rate = gun.CurrentFireRate / GunTemplates.FiringCycle;
        _rig.StepSeconds(3f);
        Assert.InRange(shots, (int)(rate * 3f) - 1, (int)(rate * 3f) + 1);
    }

    [Fact]
    public void A_multi_point_gun_fires_every_bullet_from_point_zero()
    {
        _deck.AddShooter(WeaponType.Shotgun, 0);
        var gun = _deck.m_ShooterList[0];
        gun.Shoot();
        var bullets = _rig.H.Runtime.FindAll<Bullet>();
        Assert.Equal(3, bullets.Count);
        // The gun has several shoot points, but the bullets must share the first one's position
        // and differ only in direction.
        var origin = gun.m_ShootPointList[0].Position;
        foreach (var b in bullets)
        {
            Assert.Equal(origin, b.Transform.Position);
            Assert.Equal(gun.m_WeaponDataSO!.m_Damage, b.m_Value);
            Assert.Equal(gun.m_WeaponDataSO.m_Range + _deck.m_Range, b.m_Range);
            Assert.True(b.Transform.Forward.Z > 0.8f);
        }
        // Directions are rounded to two decimals so that float noise does not pass for a spread.
        Assert.True(bullets.Select(b => MathF.Round(b.Transform.Forward.X, 2)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_single_point_gun_fires_along_world_forward_whatever_its_muzzle_faces()
    {
        _deck.AddShooter(WeaponType.Pistol, 0);
        var gun = _deck.m_ShooterList[0];
        // The muzzle is turned a quarter to the side, so a bullet that followed it would have
        // almost no Z in its velocity.
        gun.m_ShootPointList[0].Rotation = MathX.Euler(0f, 90f, 0f);
        gun.Shoot();
        var bullet = Assert.Single(_rig.H.Runtime.FindAll<Bullet>());
        _rig.Step(2);
        var v = Vector3.Normalize(bullet.m_Rb!.Velocity);
        Assert.Equal(1f, v.Z, 3);
    }
}
