/// <summary>What the player reads for a weapon type on cards, pages and rewards.</summary>
public static class WeaponTitles
{
    public const int TypeCount = (int)WeaponType.Sniper + 1;

    private static readonly string[] Titles = ["PISTOL", "SMG", "RIFLE", "SHOTGUN", "SNIPER"];

    private static readonly string[] Levels = ["LV 1", "LV 2", "LV 3", "LV 4", "LV 5"];

    /// <summary>A weapon level as the player reads it, counted from 1; empty outside 0 to 4.</summary>
    public static string LevelOf(int level) => (uint)level < (uint)Levels.Length ? Levels[level] : string.Empty;

    public static string Of(WeaponType type) => (uint)type < (uint)Titles.Length ? Titles[(int)type] : type.ToString().ToUpperInvariant();
}
