/*
 * Validates the registered templates and the weapon catalogue as content, without firing anything.
 * It builds each template, checks how guns are addressed by type and level, and compares their
 * power through the Power helper. The rig has to exist first, since the registry and the catalogue
 * are reached through static lookups.
 */
using Platform.Services;
using Vantrel.Content;
using Vantrel.Game;

namespace GameTests.Weapons;

public sealed class CatalogueTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static WeaponDataSOList Catalogue => Platform.Assets.Assets.Find<WeaponDataSOList>()!;

    [Fact]
    public void Every_registered_template_builds_detached_without_a_complaint()
    {
        var registry = TemplateRegistry.Current;
        Assert.NotEmpty(registry.Names);
        foreach (var name in registry.Names)
        {
            var template = registry.Get(name);
            Assert.NotNull(template);
            // A template must stay out of any scene, or it would act in the game as an object of
            // its own.
            Assert.Null(template.Scene);
        }
        // Building happens inside Get, so warnings and errors logged by the loop above show up
        // here.
        Assert.DoesNotContain(_rig.H.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_catalogue_holds_25_guns_addressed_by_type_times_five_plus_level_each_with_a_firing_gun_and_a_bullet()
    {
        var catalogue = Catalogue;
        Assert.Equal(25, catalogue.m_WeaponDataList.Count);
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            for (var level = 0; level < WeaponDataSOList.LevelsPerType; level++)
            {
                var data = catalogue.GetWeaponData(type, level)!;
                // Type 2 at level 3, for example, must be entry 2 * 5 + 3 = 13. Same instance is
                // required, so reordering the list breaks the lookup.
                Assert.Same(catalogue.m_WeaponDataList[(int)type * 5 + level], data);
                var gun = data.m_WeaponTemplate!.Get()!.GetComponent<Shooter>()!;
                Assert.NotEmpty(gun.m_ShootPointList);
                Assert.NotNull(gun.m_WeaponAnimator!.Controller);
                Assert.NotNull(data.m_BulletTemplate!.Get()!.GetComponent<Bullet>());
            }
        }
        // Type 7 would address entry 35 of 25; the lookup must answer null and not throw.
        Assert.Null(catalogue.GetWeaponData((WeaponType)7, 0));
    }

    /// <summary>Damage per second of a gun's base rate, counting every muzzle.</summary>
    private static float Power(WeaponType type, int level)
    {
        var data = Catalogue.GetWeaponData(type, level)!;
        var muzzles = data.m_WeaponTemplate!.Get()!.GetComponent<Shooter>()!.m_ShootPointList.Count;
        // With damage 2, rate 3 and three muzzles this gives 18, so adding a muzzle raises power
        // as much as a matching rise in damage.
        return data.m_Damage * data.m_FireRate * muzzles;
    }

    [Fact]
    public void Each_level_outguns_the_one_below_and_each_type_the_one_before_it()
    {
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            // Starts at 1 because level 0 has no level below it to compare with.
            for (var level = 1; level < WeaponDataSOList.LevelsPerType; level++)
                Assert.True(Power(type, level) > Power(type, level - 1), $"{type} {level}");
        }
        for (var level = 0; level < WeaponDataSOList.LevelsPerType; level++)
        {
            // Walks the enum by number, so the order of its values is the order of strength, and
            // type - 1 must be a valid type.
            for (var type = WeaponType.SubMachineGun; type <= WeaponType.Sniper; type++)
                Assert.True(Power(type, level) > Power(type - 1, level), $"{type} {level}");
        }
    }
}
