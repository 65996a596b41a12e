using System.Collections.Concurrent;
using System.Globalization;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Numbers on gates: three significant digits, fixed notation while the decimal exponent is between −4
/// and 2, trailing zeros dropped, otherwise scientific with a sign and two exponent digits (1.23E+03).
/// Texts are kept once made, prefix and all, so a gate shot over and over shows values it has shown before
/// for free.
/// </summary>
public static class GateNumberFormat
{
    private const int MaxKept = 4096;
    // Shared by every runtime (the texts never change), so safe to read and add to from several threads.
    private static readonly ConcurrentDictionary<(string Prefix, float Value), string> Kept = new();

    /// <summary>The number, after <paramref name="prefix"/> (an operation such as "+" or "x").</summary>
    public static string Format(float value, string prefix = "")
    {
        if (Kept.TryGetValue((prefix, value), out var text))
            return text;
        text = prefix + value.ToString("G3", CultureInfo.InvariantCulture);
        if (Kept.Count < MaxKept)
            Kept.TryAdd((prefix, value), text);
        return text;
    }
}
