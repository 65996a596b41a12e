using System.Text.Json.Serialization;
using Platform.Animation;
using Vantrel.Core;

namespace Vantrel.IncrementalIdle;

/// <summary>
/// An upgrade ladder: levels with their costs and values, and the level reached. The levels are written
/// out, or grown from <see cref="m_Formula"/> when none are; the maxima follow from the last level. The two
/// curves are authoring aids kept with the record; the game reads the levels.
/// </summary>
[Serializable]
public sealed class IncrementalProperty : IJsonOnDeserialized
{
    public string m_Id = string.Empty;
    public int m_MaxCost;
    public float m_MaxValue;
    public Curve m_CostCurve = new();
    public Curve m_ValueCurve = new();
    public int m_CurrentValueIndex;
    public List<IncrementalValue> m_Values = new();
    public LadderFormula? m_Formula;

    /// <summary>Levels written out win; otherwise the formula's levels are made here, once, as the record is read.</summary>
    public void OnDeserialized()
    {
        if (m_Formula == null || m_Values is { Count: > 0 })
            return;
        m_Values = m_Formula.Expand();
        m_MaxCost = (int)Math.Min(int.MaxValue, m_Values[^1].m_Cost);
        m_MaxValue = m_Values[^1].m_Value;
    }

    /// <summary>The value at level <paramref name="_index"/>; an index past the ladder's end reads its last level.</summary>
    public IncrementalValue GetValue(int _index) => m_Values[Math.Clamp(_index, 0, m_Values.Count - 1)];

    public IncrementalValue GetCurrentValue() => GetValue(m_CurrentValueIndex);

    /// <summary>The next level, or null at the last.</summary>
    public IncrementalValue? GetNextValue() => m_CurrentValueIndex + 1 < m_Values.Count ? m_Values[m_CurrentValueIndex + 1] : null;

    public bool IncrementValue()
    {
        if (GetNextValue() == null)
        {
            Logger.Log(m_Id, "Value has reached max value");
            return false;
        }
        m_CurrentValueIndex += 1;
        return true;
    }

    public void ResetValue() => m_CurrentValueIndex = 0;
}
