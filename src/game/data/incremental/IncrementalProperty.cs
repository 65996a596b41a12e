using Platform.Animation;
using Vantrel.Core;

namespace Vantrel.IncrementalIdle;

/// <summary>
/// An upgrade ladder: levels with their costs and values, and the level reached. The maxima and the two
/// curves are authoring aids kept with the record; the game reads the levels.
/// </summary>
[Serializable]
public sealed class IncrementalProperty
{
    public string m_Id = string.Empty;
    public int m_MaxCost;
    public float m_MaxValue;
    public Curve m_CostCurve = new();
    public Curve m_ValueCurve = new();
    public int m_CurrentValueIndex;
    public List<IncrementalValue> m_Values = new();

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
