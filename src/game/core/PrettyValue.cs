/*
 * Derives the number part and suffix from the abbreviated text once, at construction, so they
 * agree with what is displayed.
 */
using System.Globalization;
using Vantrel.Core.Utilities;

namespace Vantrel.Core.Data;

/// <summary>A whole number with its abbreviated text ("1.5K"), the number part and the suffix letter.</summary>
public sealed class PrettyValue
{
    public readonly long m_LongValue;
    public readonly string m_PrettyValue;
    public readonly float m_Value;
    public readonly string m_Prefix;

    public PrettyValue(long value)
    {
        m_LongValue = value;
        m_PrettyValue = GetPrettyValue(value);
        // Negative values also come this way and get an empty suffix, whatever their size.
        if (value < 1000)
        {
            m_Value = value;
            m_Prefix = string.Empty;
        }
        else
        {
            // Relies on the text ending in a one-character suffix: "1.5K" splits into 1.5 and "K".
            // The parsed number carries the text's rounding, so exact sums need the long value.
            m_Value = float.Parse(m_PrettyValue.AsSpan(0, m_PrettyValue.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            m_Prefix = m_PrettyValue[^1..];
        }
    }

    public static string GetPrettyValue(long value) => Utilities.Utilities.GetPrettyValue(value);

    public override string ToString() => m_PrettyValue;
}
