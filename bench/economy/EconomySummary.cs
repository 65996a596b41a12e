/*
 * Condenses the rows of a run into a Markdown list that sets each figure beside its target. Write
 * makes the totals itself and asks a helper for each remaining figure; the helpers share no state
 * and scan the rows afresh. Rows must come in the order the levels were played, because final
 * values are read from the last row and the runs, gaps and recovery depend on neighbouring rows.
 */
using System.Globalization;
using System.Text;

namespace Bench.Economy;

/// <summary>The report's figures against the economy's targets, as Markdown.</summary>
public static class EconomySummary
{
    /// <summary>Levels over which "early on" purchases are averaged.</summary>
    public const int EarlyLevels = 10;

    /// <summary>
    /// The seed and the spending flag are only printed in the heading; the figures come from the
    /// rows alone.
    /// </summary>
    public static string Write(IReadOnlyList<EconomyRow> rows, int seed, bool spend)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"# Economy report\n\n{rows.Count} levels, seed {seed}, spending {(spend ? "on" : "off")}.\n\n");
        // Leaves before rows[^1] is read below, which would throw on an empty list.
        if (rows.Count == 0)
            return sb.Append("No level ended.\n").ToString();
        var completed = 0;
        long earned = 0, spent = 0;
        foreach (var row in rows)
        {
            earned += row.CoinsEarned;
            spent += row.CoinsSpent;
            if (row.Result == "completed")
                completed++;
        }
        sb.Append(c, $"- levels completed: {completed} of {rows.Count}; coins earned {earned}, spent {spent}, final balance {rows[^1].Balance}\n");
        sb.Append(c, $"- purchases per level over the first {Math.Min(EarlyLevels, rows.Count)} levels: {EarlyPurchases(rows):0.00} (target: about 1)\n");
        // The holes are evaluated from left to right, so the call has already set the name when
        // the next hole prints it.
        sb.Append(c, $"- longest run of levels an upgrade could not be afforded: {LongestUnaffordable(rows, out var which)} ({which}) (target: a few)\n");
        var maxed = FirstMaxed(rows, out var maxedId);
        // The conditional needs a finished string in both branches, so string.Create applies the
        // invariant culture that Append would otherwise supply.
        sb.Append(maxed < 0 ? "- no upgrade maxed (target: none before level 30)\n" : string.Create(c, $"- first upgrade maxed: {maxedId} at level {maxed} (target: none before 30)\n"));
        sb.Append(c, $"- correlation of deck power with the platform reached: {Correlation(rows):0.00} (target: positive)\n");
        var last = FirstLastPlatform(rows);
        // Recovery receives the level number just found in these same rows, and is called only
        // when there is one.
        sb.Append(last < 0 ? "- the last platform was never reached (target: first between levels 10 and 25)\n" : string.Create(c, $"- last platform first reached at level {last} (target: 10 to 25); power back within {Recovery(rows, last)} levels (target: a few)\n"));
        sb.Append(c, $"- levels between weapon unlocks: {UnlockSpacing(rows)} (target: every few levels)\n");
        sb.Append(c, $"- highest platform reached: {MaxPlatform(rows)}, weapon type at the end: {rows[^1].WeaponType}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Averages purchases over the first ten rows, or over all when there are fewer: 1, 0, 2 and 1
    /// purchases in four rows give 4 / 4 = 1. An empty list gives 0 instead of dividing by zero.
    /// </summary>
    public static double EarlyPurchases(IReadOnlyList<EconomyRow> rows)
    {
        var n = Math.Min(EarlyLevels, rows.Count);
        var total = 0;
        for (var i = 0; i < n; i++)
            total += rows[i].Purchases;
        return n == 0 ? 0 : (double)total / n;
    }

    /// <summary>
    /// Finds the longest unbroken run of rows in which one upgrade cost more than the wallet held,
    /// and names that upgrade; "none" and 0 mean that every price could be met.
    /// </summary>
    public static int LongestUnaffordable(IReadOnlyList<EconomyRow> rows, out string which)
    {
        var longest = 0;
        which = "none";
        for (var u = 0; u < EconomyRow.UpgradeIds.Length; u++)
        {
            var run = 0;
            foreach (var row in rows)
            {
                var cost = row.NextCosts[u];
                // With a price of 50 and balances of 30, 40, 60 and 20, the run goes 1, 2, 0, 1
                // and the longest is 2. A price equal to the balance counts as affordable, and a
                // maxed upgrade (-1) also ends the run.
                run = cost >= 0 && cost > row.BalanceAtTap ? run + 1 : 0;
                // The strict comparison keeps the earlier find on a tie, so the upgrade listed
                // first in UpgradeIds is named.
                if (run > longest)
                {
                    longest = run;
                    which = EconomyRow.UpgradeIds[u];
                }
            }
        }
        return longest;
    }

    /// <summary>
    /// Looks for the first negative next price. Prices are those at the level's start, so the
    /// result is the first level begun with an upgrade already maxed; if several are, the first in
    /// UpgradeIds is named. Gives -1 and an empty name when none is.
    /// </summary>
    public static int FirstMaxed(IReadOnlyList<EconomyRow> rows, out string which)
    {
        which = string.Empty;
        foreach (var row in rows)
        {
            for (var u = 0; u < EconomyRow.UpgradeIds.Length; u++)
            {
                if (row.NextCosts[u] < 0)
                {
                    which = EconomyRow.UpgradeIds[u];
                    return row.Level;
                }
            }
        }
        return -1;
    }

    /// <summary>
    /// Pearson's correlation, computed from running sums in one pass. Powers 1, 2, 3 with platforms
    /// 2, 4, 6 give (3 * 28 - 6 * 12) / sqrt(6 * 24) = 12 / 12 = 1.
    /// </summary>
    public static double Correlation(IReadOnlyList<EconomyRow> rows)
    {
        double n = rows.Count, sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0;
        foreach (var row in rows)
        {
            double x = row.DeckPower, y = row.PlatformReached;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y;
        }
        var den = Math.Sqrt((n * sxx - sx * sx) * (n * syy - sy * sy));
        // A single row, for instance, makes the denominator 0; the answer is then 0, meaning no
        // correlation to report.
        return den <= 0 ? 0 : (n * sxy - sx * sy) / den;
    }

    /// <summary>
    /// Gives the row's level number, not its index, or -1 when no row has the flag.
    /// </summary>
    public static int FirstLastPlatform(IReadOnlyList<EconomyRow> rows)
    {
        foreach (var row in rows)
        {
            if (row.LastPlatform)
                return row.Level;
        }
        return -1;
    }

    /// <summary>Levels after the first last-platform level until the deck's power is back where it was.</summary>
    public static string Recovery(IReadOnlyList<EconomyRow> rows, int level)
    {
        // Turns the level number back into an index, since levels need not start at 1 or match row
        // positions.
        var i = 0;
        while (i < rows.Count && rows[i].Level != level)
            i++;
        if (i >= rows.Count)
            return "?";
        var before = rows[i].DeckPower;
        for (var j = i + 1; j < rows.Count; j++)
        {
            // Counts rows, not level numbers: powers of 100, 60, 80, 110 from the starting row on
            // give 3. Equal power already counts as recovered.
            if (rows[j].DeckPower >= before)
                return (j - i).ToString(CultureInfo.InvariantCulture);
        }
        // The power never came back, so the rows left after the starting one are a lower bound:
        // with five of them the text is "more than 5".
        return "more than " + (rows.Count - 1 - i).ToString(CultureInfo.InvariantCulture);
    }

    public static string UnlockSpacing(IReadOnlyList<EconomyRow> rows)
    {
        var gaps = new List<int>();
        // Starting from level 0 makes the first gap the level number of the first unlock: unlocks
        // at levels 3, 7 and 12 give gaps of 3, 4 and 5.
        var last = 0;
        var previous = 0;
        foreach (var row in rows)
        {
            // Only a rise over the row before counts, and several unlocks within one level make a
            // single gap.
            if (row.WeaponLevelsUnlocked > previous)
            {
                gaps.Add(row.Level - last);
                last = row.Level;
            }
            previous = row.WeaponLevelsUnlocked;
        }
        if (gaps.Count == 0)
            return "no weapon unlocked";
        gaps.Sort();
        // Sorting puts the longest gap last and the median in the middle; an even count takes the
        // upper of the two middle gaps, so 2, 3, 5, 9 gives 5.
        return string.Create(CultureInfo.InvariantCulture, $"{gaps.Count} unlocks, median gap {gaps[gaps.Count / 2]}, longest {gaps[^1]}");
    }

    private static int MaxPlatform(IReadOnlyList<EconomyRow> rows)
    {
        var max = 0;
        foreach (var row in rows)
            max = Math.Max(max, row.PlatformReached);
        return max;
    }
}
