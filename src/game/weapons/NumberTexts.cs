using Platform.Rendering;
using Vantrel.Core.Utilities;

namespace Vantrel.Game;

/// <summary>
/// Texts of damage, health and coin numbers, written into a text's own buffer so a hit or a coin shows its
/// number without building a string.
/// </summary>
internal static class NumberTexts
{
    /// <summary>A damage or health number: to a tenth below a hundred, whole above.</summary>
    public static void Write(TextContent text, float value)
    {
        if (!(value >= 0f))
        {
            text.Write($"{value:0.#}");
            return;
        }
        var tenths = MathF.Round(value * 10f, MidpointRounding.AwayFromZero);
        if (tenths < 1000f && tenths % 10f != 0f)
            text.Write($"{tenths / 10f:0.0}");
        else
            text.Write($"{MathF.Round(value, MidpointRounding.AwayFromZero):0}");
    }

    /// <summary>A coin amount, abbreviated from a thousand on when <paramref name="pretty"/> (1.5K).</summary>
    public static void WriteCoins(TextContent text, long amount, bool pretty)
    {
        if (!pretty || amount < 1000)
        {
            text.Write($"{amount}");
            return;
        }
        Span<char> chars = stackalloc char[Utilities.PrettyValueLength];
        text.Write($"{chars[..Utilities.FormatPrettyValue(amount, chars)]}");
    }
}
