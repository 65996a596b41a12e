using System.Globalization;

namespace Vantrel.Core.Utilities;

public static partial class Utilities
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", "Q"];

    /// <summary>"0.#" with K, M, B, T, Q: 1500 gives "1.5K", 999999 "1000K" (the exponent is chosen before rounding).</summary>
    public static string GetPrettyValue(long _number)
    {
        var x = (float)_number;
        var e = Exponent(x);
        return OneDecimal(Scaled(x, e)) + Suffixes[e];
    }

    /// <summary>Like the whole-number form, but without a suffix the value is rounded to a whole number ("#").</summary>
    public static string GetPrettyValue(float _number)
    {
        var e = Exponent(_number);
        var v = Scaled(_number, e);
        if (e > 0)
            return OneDecimal(v) + Suffixes[e];
        if (v == 0f)
            return "0";
        var whole = Math.Round(SevenDigits(v), 0, MidpointRounding.AwayFromZero);
        return whole == 0m ? string.Empty : whole.ToString("0", CultureInfo.InvariantCulture);
    }

    // Thousands exponent in 32-bit float; values outside the table's range (negative numbers, tiny fractions,
    // 10^18 and above) are kept at the nearest end of the table.
    private static int Exponent(float x)
    {
        if (!(x > 0f))
            return 0;
        var e = (int)(MathF.Log10(x) / 3f);
        return Math.Clamp(e, 0, Suffixes.Length - 1);
    }

    private static float Scaled(float x, int e) => e == 0 ? x : x / MathF.Pow(10f, 3 * e);

    // A float is taken to 7 significant digits before the one-decimal rounding, halves away from zero.
    private static string OneDecimal(float v) =>
        Math.Round(SevenDigits(v), 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);

    private static decimal SevenDigits(float v) =>
        float.IsFinite(v) ? decimal.Parse(v.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : 0m;
}
