using System.Collections.Concurrent;
using System.Globalization;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Numbers on gates: three significant digits, fixed notation while the decimal exponent is between −4
/// and 2, trailing zeros dropped, otherwise scientific with a sign and two exponent digits (1.23E+03).
/// Texts are kept once made, so a gate shot over and over shows values it has shown before for free.
/// </summary>
public static class GateNumberFormat
{
    private const int MaxKept = 4096;
    // Shared by every runtime (the texts never change), so safe to read and add to from several threads.
    private static readonly ConcurrentDictionary<float, string> Plain = new();
    private static readonly ConcurrentDictionary<float, string> WithPlus = new();

    public static string Format(float value) => Kept(Plain, value, string.Empty);

    /// <summary>The number after a "+", as a gain is shown.</summary>
    public static string FormatWithPlus(float value) => Kept(WithPlus, value, "+");

    private static string Kept(ConcurrentDictionary<float, string> kept, float value, string prefix)
    {
        if (kept.TryGetValue(value, out var text))
            return text;
        text = prefix + value.ToString("G3", CultureInfo.InvariantCulture);
        if (kept.Count < MaxKept)
            kept[value] = text;
        return text;
    }
}
