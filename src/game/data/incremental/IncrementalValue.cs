namespace Vantrel.IncrementalIdle;

/// <summary>One level of an upgrade ladder: the price of reaching it and the property's value there.</summary>
[Serializable]
public sealed class IncrementalValue
{
    public long m_Cost;
    public float m_Value;
}
