namespace Vantrel.IncrementalIdle;

/// <summary>
/// How an upgrade ladder grows, so its levels need not be written out by hand: level 0 is free at the start
/// value; level i (from 1) costs the first cost times the cost growth to the power i − 1, rounded to the
/// nearest multiple of the cost rounding; its value is the start value plus i value steps, or, with a value
/// growth other than 1, the start value times the growth to the power i, rounded to the value rounding.
/// </summary>
[Serializable]
public sealed class LadderFormula
{
    /// <summary>Levels above the first.</summary>
    public int m_Steps;
    public long m_FirstCost;
    public double m_CostGrowth = 1.0;
    public long m_CostRounding = 1;
    public double m_StartValue;
    public double m_ValueStep;
    public double m_ValueGrowth = 1.0;
    /// <summary>With a value growth: round to a multiple of this (0 keeps the exact value).</summary>
    public double m_ValueRounding;

    public List<IncrementalValue> Expand()
    {
        var rows = new List<IncrementalValue>(Math.Max(0, m_Steps) + 1) { new() { m_Cost = 0, m_Value = (float)m_StartValue } };
        var rounding = Math.Max(1L, m_CostRounding);
        for (var i = 1; i <= m_Steps; i++)
        {
            var cost = (long)Math.Round(m_FirstCost * Math.Pow(m_CostGrowth, i - 1) / rounding) * rounding;
            rows.Add(new IncrementalValue { m_Cost = cost, m_Value = (float)Value(i) });
        }
        return rows;
    }

    private double Value(int level)
    {
        if (m_ValueGrowth == 1.0)
            // Rounded so that steps of 0.1 land on the same values as written-out tenths.
            return Math.Round(m_StartValue + m_ValueStep * level, 6);
        var grown = m_StartValue * Math.Pow(m_ValueGrowth, level);
        return m_ValueRounding > 0.0 ? Math.Round(grown / m_ValueRounding) * m_ValueRounding : grown;
    }
}
