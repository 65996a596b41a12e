using System.Globalization;

namespace Vantrel.Core.Utilities;

public static partial class Utilities
{
    // Literals, not a static table: a table would be built the first time a count reaches a thousand, in play.
    private const int LargestSuffix = 5;

    private static string SuffixOf(int exponent) => exponent switch
    {
        1 => "K",
        2 => "M",
        3 => "B",
        4 => "T",
        LargestSuffix => "Q",
        _ => "",
    };

    /// <summary>Room enough for any whole number's abbreviated text.</summary>
    public const int PrettyValueLength = 32;

    /// <summary>"0.#" with K, M, B, T, Q: 1500 gives "1.5K", 999999 "1000K" (the exponent is chosen before rounding).</summary>
    public static string GetPrettyValue(long _number) => Abbreviated(_number);

    /// <summary>Writes <see cref="GetPrettyValue(long)"/>'s text into <paramref name="destination"/> (at least <see cref="PrettyValueLength"/> long); returns its length.</summary>
    public static int FormatPrettyValue(long number, Span<char> destination) => WriteAbbreviated(number, destination);

    /// <summary>Like the whole-number form, but without a suffix the value is rounded to a whole number ("#").</summary>
    public static string GetPrettyValue(float _number)
    {
        if (Exponent(_number) > 0)
            return Abbreviated(_number);
        if (_number == 0f)
            return "0";
        var whole = Math.Round(SevenDigits(_number), 0, MidpointRounding.AwayFromZero);
        return whole == 0m ? string.Empty : whole.ToString("0", CultureInfo.InvariantCulture);
    }

    private static string Abbreviated(float x)
    {
        Span<char> chars = stackalloc char[PrettyValueLength];
        return new string(chars[..WriteAbbreviated(x, chars)]);
    }

    // To one decimal after scaling by the thousands exponent, then its suffix.
    private static int WriteAbbreviated(float x, Span<char> destination)
    {
        var e = Exponent(x);
        Math.Round(SevenDigits(Scaled(x, e)), 1, MidpointRounding.AwayFromZero).TryFormat(destination, out var length, "0.#", CultureInfo.InvariantCulture);
        var suffix = SuffixOf(e);
        suffix.CopyTo(destination[length..]);
        return length + suffix.Length;
    }

    // Thousands exponent in 32-bit float; values outside the suffixes' range (negative numbers, tiny fractions,
    // 10^18 and above) are kept at the nearest end of it.
    private static int Exponent(float x)
    {
        if (!(x > 0f))
            return 0;
        var e = (int)(MathF.Log10(x) / 3f);
        return Math.Clamp(e, 0, LargestSuffix);
    }

    private static float Scaled(float x, int e) => e == 0 ? x : x / MathF.Pow(10f, 3 * e);

    // A float is taken to 7 significant digits before the rounding, halves away from zero.
    private static decimal SevenDigits(float v)
    {
        if (!float.IsFinite(v))
            return 0m;
        Span<char> digits = stackalloc char[PrettyValueLength];
        v.TryFormat(digits, out var length, "G7", CultureInfo.InvariantCulture);
        return decimal.Parse(digits[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
