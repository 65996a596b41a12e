using System.Globalization;
using Platform;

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

    // Each runtime keeps its own texts (runtimes side by side never share a table), with room for all of
    // them made at once, so keeping a new text in play grows nothing.
    private sealed class Kept
    {
        public readonly Dictionary<(string Prefix, float Value), string> Texts = new(MaxKept);
    }

    /// <summary>The number, after <paramref name="prefix"/> (an operation such as "+" or "x").</summary>
    public static string Format(float value, string prefix = "")
    {
        if (!Runtime.HasCurrent)
            return Text(value, prefix);
        var kept = Runtime.Current.Local(static _ => new Kept()).Texts;
        if (kept.TryGetValue((prefix, value), out var text))
            return text;
        text = Text(value, prefix);
        if (kept.Count < MaxKept)
            kept.Add((prefix, value), text);
        return text;
    }

    private static string Text(float value, string prefix) => prefix + value.ToString("G3", CultureInfo.InvariantCulture);
}
