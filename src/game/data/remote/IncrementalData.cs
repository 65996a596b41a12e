using Vantrel.Core.Data;
using Vantrel.IncrementalIdle;

namespace Vantrel.Data.Remote;

/// <summary>The upgrade ladders, one property per id.</summary>
[Serializable]
public sealed class IncrementalData : RemoteData
{
    public List<IncrementalProperty> m_List = new();
}
