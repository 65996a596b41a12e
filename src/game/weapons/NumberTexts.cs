using System.Globalization;

namespace Vantrel.Game;

/// <summary>
/// Texts of damage and health numbers: to a tenth below a hundred, whole above. Those below a thousand come
/// from tables, so a hit shows its number without building a string.
/// </summary>
internal static class NumberTexts
{
    private static readonly string[] Whole = Build(1000);
    // Tenths below a hundred: "0.1" ... "99.9" (whole tenths use the whole table).
    private static readonly string[] Tenths = BuildTenths(1000);

    public static string Of(float value)
    {
        if (!(value >= 0f))
            return value.ToString("0.#", CultureInfo.InvariantCulture);
        var tenths = MathF.Round(value * 10f, MidpointRounding.AwayFromZero);
        if (tenths < Tenths.Length)
        {
            var t = (int)tenths;
            return t % 10 == 0 ? Whole[t / 10] : Tenths[t];
        }
        var whole = MathF.Round(value, MidpointRounding.AwayFromZero);
        return whole < Whole.Length ? Whole[(int)whole] : whole.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>A coin amount: below a thousand from the table, above it abbreviated when <paramref name="pretty"/>.</summary>
    public static string Coins(long amount, bool pretty)
    {
        if (amount >= 0 && amount < Whole.Length)
            return Whole[amount];
        return pretty ? Vantrel.Core.Utilities.Utilities.GetPrettyValue(amount) : amount.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] BuildTenths(int count)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++)
            table[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture);
        return table;
    }

    private static string[] Build(int count)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++)
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
