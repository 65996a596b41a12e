/*
 * Tests the capacity block: hits on it release particles, and the particles raise the capacity of
 * the shooter deck. The constructor places deck and block, gives the block enough health for the
 * tests and prepares one bullet that is reused for every hit. The gain per hit depends on the
 * debuffer and the number of guns, and is recalculated when play starts or a weapon is collected,
 * so tests set those values before the announcement.
 */
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace GameTests.Sections;

public sealed class CapacityBlockTests : IDisposable
{
    private readonly SquadRig _rig = new();
    private readonly ShooterController _deck;
    private readonly CapacityCollectable _block;
    private readonly Bullet _bullet;

    public CapacityBlockTests()
    {
        _deck = _rig.Place(RunnerTemplates.DeckName).GetComponent<ShooterController>()!;
        _block = _rig.Place(SectionTemplates.CapacityBlockName).GetComponent<CapacityCollectable>()!;
        // The largest test lands 12 hits, so 100 keeps the block standing. `CalculateHealth` below
        // has to run after this change for the new number to count.
        _block.m_ModuleDamageable!.m_HitCountList[0] = 100;
        _bullet = new SceneObject("Bullet").AddComponent<Bullet>();
        _bullet.m_Value = 1f;
        _rig.Step(1);
        _block.m_ModuleDamageable.CalculateHealth();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Hits divided by particles gives the interval: 12 / 2 means every sixth hit for the shotgun,
    /// 12 / 4 every third for the submachine gun, and 5 / 5 every hit for the rifle.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Shotgun, 12, 2)]
    [InlineData(WeaponType.SubMachineGun, 12, 4)]
    [InlineData(WeaponType.Rifle, 5, 5)]
    public void A_particle_comes_out_every_so_many_hits_by_weapon_type(WeaponType type, int hits, int particles)
    {
        PlayerData.Instance!.m_Data.m_CurrentWeaponType = type;
        // Called directly so that the block takes up the weapon type just written; the argument is
        // not needed.
        _block.OnWeaponCollected(null);
        for (var i = 0; i < hits; i++)
            _block.Damage(_bullet, _block.Transform.Position);
        Assert.Equal(particles, _rig.H.Runtime.FindAll<CapacityParticle>().Count);
    }

    [Fact]
    public void Particles_add_their_gain_to_the_capacity_and_go()
    {
        _deck.m_CapacityInGame = 1f;
        _block.m_CapacityGainPerHit = 0.25f;
        for (var i = 0; i < 2; i++)
            _block.Damage(_bullet, _block.Transform.Position);
        _rig.StepSeconds(1.6f);
        // Two hits at 0.25 add 0.5 to the starting 1. The particles are still around at this point
        // and must be gone 0.3 seconds later.
        Assert.Equal(1.5f, _deck.m_CapacityInGame, 3);
        _rig.StepSeconds(0.3f);
        Assert.Empty(_rig.H.Runtime.FindAll<CapacityParticle>());
    }

    [Fact]
    public void The_gain_is_divided_by_the_debuffer_and_the_gun_count_at_every_announcement()
    {
        RemoteVariables.Instance!.m_Parameters.m_CapacityDebuffer = 1f;
        _block.m_CapacityGainPerHit = 0.6f;
        _deck.AddShooter(WeaponType.Pistol, 0);
        _deck.AddShooter(WeaponType.Pistol, 0);
        EventManager.TriggerEvent(EventCatalogue.PlayStart);
        Assert.Equal(0.3f, _block.m_CapacityGainPerHit, 4);
        _deck.AddShooter(WeaponType.Pistol, 0);
        EventManager.TriggerEvent(EventCatalogue.WeaponCollected);
        // The division works on the already reduced gain: 0.6 / (1 × 2) = 0.3 at the start, then
        // 0.3 / (1 × 3) = 0.1, not 0.6 / 3 = 0.2.
        Assert.Equal(0.1f, _block.m_CapacityGainPerHit, 4);
    }

    /// <summary>
    /// A negative debuffer is refused just like zero, and so is an empty deck; both gains keep
    /// their values and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-1f, 2)]
    [InlineData(1f, 0)] // no gun on the deck yet
    public void A_debuffer_or_gun_count_that_divides_by_nothing_leaves_the_gain_as_it_is_and_says_so(float debuffer, int guns)
    {
        RemoteVariables.Instance!.m_Parameters.m_CapacityDebuffer = debuffer;
        _block.m_CapacityGainPerHit = 0.2f;
        _block.m_CapacityGainLastHit = 0.5f;
        for (var i = 0; i < guns; i++)
            _deck.AddShooter(WeaponType.Pistol, 0);
        _block.OnWeaponCollected(null);
        Assert.Equal(0.2f, _block.m_CapacityGainPerHit);
        Assert.Equal(0.5f, _block.m_CapacityGainLastHit);
        Assert.True(_rig.H.Logged("gain stays", Platform.Services.LogLevel.Warning));
    }
}
