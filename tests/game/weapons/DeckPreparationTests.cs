/*
 * Verifies that setting up the deck creates enough pooled bullets for a full deck, so that guns
 * added during a run cause no new allocations. The test picks the current weapon in PlayerData,
 * calls SetupShooters, notes the pool's created count, fills the remaining slots and compares the
 * count again.
 */
using Vantrel.Content;
using Vantrel.Data.Local;

namespace GameTests.Weapons;

public sealed class DeckPreparationTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(WeaponType.Pistol)]
    [InlineData(WeaponType.Shotgun)]
    public void Setting_up_the_deck_makes_the_bullets_of_a_full_deck_so_guns_joining_later_make_none(WeaponType type)
    {
        var deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        _rig.Step(1);
        // SetupShooters reads the current weapon from here, so both values must be set before it
        // runs.
        PlayerData.Instance!.m_Data.m_CurrentWeaponType = type;
        PlayerData.Instance.m_Data.m_CurrentWeaponLevel = 0;
        deck.SetupShooters();
        var weapon = deck.m_WeaponDataSOList!.GetWeaponData(type, 0)!;
        // A gun without listed shoot points still counts as one muzzle.
        var muzzles = Math.Max(1, weapon.m_WeaponTemplate!.Get()!.GetComponent<Shooter>()!.m_ShootPointList.Count);
        var bullets = _rig.H.Runtime.Pools.For(weapon.m_BulletTemplate!.Get()!);
        var made = bullets.CreatedCount;
        // The product uses all slots, not just the occupied ones: five slots and three muzzles
        // need 15 times the per-muzzle number.
        Assert.Equal(deck.m_ShooterLocationList.Count * muzzles * ShooterController.BulletsPrewarmedPerMuzzle, made);
        // Starts at the number of guns already placed, so the deck is filled exactly and no add is
        // refused.
        for (var i = deck.m_ShooterList.Count; i < deck.m_ShooterLocationList.Count; i++)
            deck.AddShooter(type, 0);
        Assert.Equal(deck.m_ShooterLocationList.Count, deck.m_ShooterList.Count);
        Assert.Equal(made, bullets.CreatedCount);
    }
}
