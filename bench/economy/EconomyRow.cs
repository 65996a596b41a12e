/*
 * Carries one level's figures and turns them into a line of CSV, with Header giving the matching
 * column names. The two methods spell out the columns separately but in the same order: 9 fixed
 * ones, 6 upgrade levels, 6 next prices and 11 more, 32 in all. A column added to one must go at
 * the same place in the other, or values land under the wrong names.
 */
using System.Globalization;
using System.Text;

namespace Bench.Economy;

/// <summary>What one level did to the player's wallet and power, as the balancing report tabulates it.</summary>
public sealed record EconomyRow
{
    /// <summary>
    /// The position is the key: index u in UpgradeLevels and NextCosts belongs to UpgradeIds[u], so
    /// a new or moved id must be matched wherever those arrays are filled.
    /// </summary>
    public static readonly string[] UpgradeIds = ["Damage", "FireRate", "Range", "Capacity", "Character", "Money"];

    public int Level { get; init; }
    public string Scene { get; init; } = string.Empty;
    public string Result { get; init; } = string.Empty;
    public int Frames { get; init; }
    public long CoinsEarned { get; init; }
    public long CoinsSpent { get; init; }
    public long Balance { get; init; }
    public int[] UpgradeLevels { get; init; } = new int[UpgradeIds.Length];
    /// <summary>Each upgrade's next price when the level started (-1: maxed).</summary>
    public long[] NextCosts { get; init; } = new long[UpgradeIds.Length];
    /// <summary>
    /// EconomySummary.LongestUnaffordable compares this with NextCosts to tell whether an upgrade
    /// was out of reach.
    /// </summary>
    public long BalanceAtTap { get; init; }
    public int Purchases { get; init; }
    public int Guns { get; init; }
    public double DeckPower { get; init; }
    public double FirstRowHealth { get; init; }
    public double ReachedRowHealth { get; init; }
    public int WeaponType { get; init; }
    public int WeaponLevel { get; init; }
    public int WeaponLevelsUnlocked { get; init; }
    public int WeaponPieces { get; init; }
    public int PlatformReached { get; init; }
    public bool LastPlatform { get; init; }
    public int LoopCount { get; init; }

    public static string Header()
    {
        var sb = new StringBuilder("level,scene,result,frames,coins_earned,coins_spent,purchases,balance_at_tap,balance");
        foreach (var id in UpgradeIds)
            sb.Append(",upgrade_").Append(id);
        foreach (var id in UpgradeIds)
            sb.Append(",next_cost_").Append(id);
        sb.Append(",deck_guns,deck_power,first_row_health,reached_row_health,weapon_type,weapon_level,weapon_levels_unlocked,weapon_pieces,platform_reached,last_platform,loop_count");
        return sb.ToString();
    }

    public string ToCsv()
    {
        // The invariant culture keeps the decimal point a dot; a decimal comma would split one
        // value into two columns.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"{Level},{Scene},{Result},{Frames},{CoinsEarned},{CoinsSpent},{Purchases},{BalanceAtTap},{Balance}");
        // Runs over the array itself, so it must hold one entry per upgrade id to line up with the
        // header.
        foreach (var level in UpgradeLevels)
            sb.Append(c, $",{level}");
        foreach (var cost in NextCosts)
            sb.Append(c, $",{cost}");
        // Powers and healths keep at most three decimals and no trailing zeros: 12.5 stays 12.5
        // and 1.23456 becomes 1.235. The flag is written as 1 or 0.
        sb.Append(c, $",{Guns},{DeckPower:0.###},{FirstRowHealth:0.###},{ReachedRowHealth:0.###},{WeaponType},{WeaponLevel},{WeaponLevelsUnlocked},{WeaponPieces},{PlatformReached},{(LastPlatform ? 1 : 0)},{LoopCount}");
        return sb.ToString();
    }
}
