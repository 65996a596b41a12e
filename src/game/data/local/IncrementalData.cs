using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>The saved upgrade levels, one entry per property id.</summary>
[Serializable]
public sealed class IncrementalData : LocalData
{
    public List<IncrementalProperty> m_Data = new();

    /// <summary>Copies the entries into the target's own entries, making one only where the target has fewer.</summary>
    public void CopyTo(IncrementalData target)
    {
        var to = target.m_Data ??= new();
        if (to.Count > m_Data.Count)
            to.RemoveRange(m_Data.Count, to.Count - m_Data.Count);
        for (var i = 0; i < m_Data.Count; i++)
        {
            if (i == to.Count)
                to.Add(new IncrementalProperty());
            m_Data[i].CopyTo(to[i] ??= new());
        }
    }
}
