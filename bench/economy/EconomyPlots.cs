/*
 * Turns the finished rows of a run into five PNG pictures in one folder. Write builds a shared x
 * axis once, then makes one Save call per picture, passing a callback that adds the curves. Inside
 * a callback, Column pulls one figure out of the rows and Line draws it against that axis. Save
 * owns the plot around the callback: it creates it, labels it and writes it to disk.
 */
using ScottPlot;

namespace Bench.Economy;

/// <summary>The report's pictures: one PNG per question a designer asks of the economy.</summary>
public static class EconomyPlots
{
    private const int Width = 1000;
    private const int Height = 560;

    public static void Write(IReadOnlyList<EconomyRow> rows, string folder)
    {
        // The x value is the row's position counted from 1, not its Level: three rows give 1, 2, 3
        // whatever levels they hold.
        var index = new double[rows.Count];
        for (var i = 0; i < index.Length; i++)
            index[i] = i + 1;

        Save(folder, "balance_spending.png", "Coins per level played", "levels played", "coins", plot =>
        {
            Line(plot, index, Column(rows, r => r.Balance), "balance after the level");
            Line(plot, index, Column(rows, r => r.CoinsEarned), "earned in the level");
            Line(plot, index, Column(rows, r => r.CoinsSpent), "spent before the level");
        });

        Save(folder, "upgrade_levels.png", "Upgrade levels bought", "levels played", "level", plot =>
        {
            for (var u = 0; u < EconomyRow.UpgradeIds.Length; u++)
            {
                // A for loop shares one u between its lambdas. The copy gives each lambda its own
                // index, so the curve stays right even if the rows were read after the loop moved
                // on.
                var k = u;
                Line(plot, index, Column(rows, r => r.UpgradeLevels[k]), EconomyRow.UpgradeIds[u]);
            }
        });

        Save(folder, "power_vs_health.png", "Deck power against ending obstacle health", "levels played", "damage per second / health", plot =>
        {
            // Both units share the left axis so the gap can be read: power 50 against health 200
            // means about four seconds of fire if every shot hits.
            Line(plot, index, Column(rows, r => r.DeckPower), "deck power (damage x fire rate)");
            Line(plot, index, Column(rows, r => r.FirstRowHealth), "first ending row health");
            Line(plot, index, Column(rows, r => r.ReachedRowHealth), "health of the row reached");
        });

        Save(folder, "platform_reached.png", "Ending platform reached", "levels played", "platform", plot =>
        {
            Line(plot, index, Column(rows, r => r.PlatformReached), "platform reached");
            Line(plot, index, Column(rows, r => r.WeaponType), "weapon type");
        });

        Save(folder, "weapons.png", "Weapon collection", "levels played", "count", plot =>
        {
            Line(plot, index, Column(rows, r => r.WeaponLevelsUnlocked), "weapon levels unlocked (of 25)");
            Line(plot, index, Column(rows, r => r.WeaponLevel), "weapon level held");
            Line(plot, index, Column(rows, r => r.Guns), "deck guns");
            // The piece count runs to hundreds: on its own axis, so the small counts stay readable.
            var pieces = plot.Add.Scatter(index, Column(rows, r => r.WeaponPieces));
            pieces.LegendText = "pieces collected (right axis)";
            pieces.MarkerSize = 0;
            pieces.LineWidth = 2;
            pieces.Axes.YAxis = plot.Axes.Right;
            plot.Axes.Right.Label.Text = "pieces";
        });
    }

    /// <summary>
    /// The folder must already exist; the report creates it before it calls Write. The callback
    /// runs before the title and the axis labels are set, so a title or left label set in it would
    /// be replaced here.
    /// </summary>
    private static void Save(string folder, string file, string title, string x, string y, Action<Plot> draw)
    {
        var plot = new Plot();
        draw(plot);
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(Path.Combine(folder, file), Width, Height);
    }

    private static void Line(Plot plot, double[] xs, double[] ys, string label)
    {
        var line = plot.Add.Scatter(xs, ys);
        line.LegendText = label;
        line.MarkerSize = 0;
        line.LineWidth = 2;
    }

    /// <summary>
    /// Gives one value per row in row order, so its length matches the x axis, as a scatter needs.
    /// </summary>
    private static double[] Column(IReadOnlyList<EconomyRow> rows, Func<EconomyRow, double> value)
    {
        var column = new double[rows.Count];
        for (var i = 0; i < rows.Count; i++)
            column[i] = value(rows[i]);
        return column;
    }
}
