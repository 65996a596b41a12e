/// <summary>What the player reads for a weapon type on cards, pages and rewards.</summary>
public static class WeaponTitles
{
    public const int TypeCount = (int)WeaponType.Sniper + 1;

    private static readonly string[] Titles = ["PISTOL", "SMG", "RIFLE", "SHOTGUN", "SNIPER"];

    public static string Of(WeaponType type) => (uint)type < (uint)Titles.Length ? Titles[(int)type] : type.ToString().ToUpperInvariant();
}
