using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>The saved upgrade levels, one entry per property id.</summary>
[Serializable]
public sealed class IncrementalData : LocalData
{
    public List<IncrementalProperty> m_Data = new();
}
