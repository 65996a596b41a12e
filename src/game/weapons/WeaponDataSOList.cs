using Platform.Assets;
using Platform.Services;

/// <summary>
/// The weapon catalogue: every gun at index type × 5 + level, and one list per type indexed by level.
/// </summary>
public sealed class WeaponDataSOList : DataAsset
{
    public const int LevelsPerType = 5;

    public List<WeaponDataSO> m_WeaponDataList = new();
    public List<WeaponDataSO> m_PistolList = new();
    public List<WeaponDataSO> m_SubMachineGunList = new();
    public List<WeaponDataSO> m_RifleList = new();
    public List<WeaponDataSO> m_ShotgunList = new();
    public List<WeaponDataSO> m_SniperList = new();

    /// <summary>Entry <paramref name="level"/> of the type's list; none for an unknown type or a level the list lacks.</summary>
    public WeaponDataSO? GetWeaponData(WeaponType type, int level)
    {
        var list = ListOf(type);
        if (list == null)
            return null;
        if (level < 0 || level >= list.Count)
        {
            Log.Error($"Weapon level {level} of {type} is not in the catalogue.");
            return null;
        }
        return list[level];
    }

    public List<WeaponDataSO>? ListOf(WeaponType type) => type switch
    {
        WeaponType.Pistol => m_PistolList,
        WeaponType.SubMachineGun => m_SubMachineGunList,
        WeaponType.Rifle => m_RifleList,
        WeaponType.Shotgun => m_ShotgunList,
        WeaponType.Sniper => m_SniperList,
        _ => null,
    };
}
