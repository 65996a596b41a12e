using Vantrel.Core.Data;

namespace Vantrel.Data.Remote;

/// <summary>The authored levels by scene name, in play order.</summary>
[Serializable]
public sealed class LevelOrderData : RemoteData
{
    public List<string> m_LevelList = new();
}
