using System.Globalization;

namespace Vantrel.Game;

/// <summary>Texts of damage and health numbers; whole numbers below a thousand come from a table, so showing them builds no string.</summary>
internal static class NumberTexts
{
    private static readonly string[] Whole = Build(1000);

    /// <summary>The value in general format (as short as possible, no trailing zeros).</summary>
    public static string Of(float value)
    {
        if (value >= 0f && value < Whole.Length && value == MathF.Floor(value))
            return Whole[(int)value];
        return value.ToString("G", CultureInfo.InvariantCulture);
    }

    /// <summary>A coin amount: below a thousand from the table, above it abbreviated when <paramref name="pretty"/>.</summary>
    public static string Coins(long amount, bool pretty)
    {
        if (amount >= 0 && amount < Whole.Length)
            return Whole[amount];
        return pretty ? Vantrel.Core.Utilities.Utilities.GetPrettyValue(amount) : amount.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] Build(int count)
    {
        var table = new string[count];
        for (var i = 0; i < count; i++)
            table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
