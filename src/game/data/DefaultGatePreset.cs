using Platform;
using Platform.Assets;

namespace Vantrel.Data;

/// <summary>Display and strength settings per gate type; gates hold a reference to their preset.</summary>
public sealed class DefaultGatePreset : DataAsset
{
    public List<TypeParameters> m_TypeParameters = new();

    /// <summary>The first entry for <paramref name="type"/>, or null.</summary>
    public TypeParameters? GetTypeParameters(GateType type)
    {
        foreach (var p in m_TypeParameters)
        {
            if (p.m_GateType == type)
                return p;
        }
        return null;
    }

    /// <summary>The settings of one gate type.</summary>
    [Serializable]
    public sealed class TypeParameters
    {
        public GateType m_GateType = GateType.Damage;
        public string m_Title = string.Empty;
        public float m_IndicatorMultiplier = 1f;
        public float m_CollectMultiplier = 0.1f;
        public Color m_PositiveColor = new(0f, 1f, 0f, 1f);
        public Color m_NotrColor = new(0.5f, 0.5f, 0.5f, 1f);
        public Color m_NegativeColor = new(1f, 0f, 0f, 1f);
    }
}
