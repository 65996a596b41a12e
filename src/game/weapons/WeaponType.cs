/// <summary>The five gun families. A weapon addressed by one number is type × 5 + level.</summary>
public enum WeaponType
{
    Pistol = 0,
    SubMachineGun = 1,
    Rifle = 2,
    Shotgun = 3,
    Sniper = 4,
}
