using Vantrel.Core.Data;
using Vantrel.IncrementalIdle;

namespace Vantrel.Data.Remote;

/// <summary>The upgrade ladders, one property per id.</summary>
[Serializable]
public sealed class IncrementalData : RemoteData
{
    public List<IncrementalProperty> m_List = new();

    /// <summary>
    /// Why these ladders cannot replace <paramref name="authored"/>, or null when they can: every ladder has an
    /// id and at least one level with a finite value and a cost of at least 0, and every authored id is there
    /// (the game's code and buttons ask for them by id).
    /// </summary>
    public string? Problem(IncrementalData authored)
    {
        if (m_List == null || m_List.Count == 0)
            return "has no ladders";
        for (var i = 0; i < m_List.Count; i++)
        {
            var ladder = m_List[i];
            if (ladder == null)
                return $"has no ladder at position {i}";
            if (string.IsNullOrEmpty(ladder.m_Id))
                return $"has a ladder without id at position {i}";
            if (ladder.m_Values == null || ladder.m_Values.Count == 0)
                return $"has a ladder \"{ladder.m_Id}\" without levels";
            for (var level = 0; level < ladder.m_Values.Count; level++)
            {
                var value = ladder.m_Values[level];
                if (value == null)
                    return $"has a ladder \"{ladder.m_Id}\" with a missing level";
                if (!float.IsFinite(value.m_Value))
                    return $"has a ladder \"{ladder.m_Id}\" whose level {level} value is not a finite number";
                if (value.m_Cost < 0)
                    return $"has a ladder \"{ladder.m_Id}\" whose level {level} cost is negative";
            }
        }
        foreach (var wanted in authored.m_List)
        {
            if (wanted != null && !m_List.Exists(l => l.m_Id == wanted.m_Id))
                return $"has no ladder \"{wanted.m_Id}\"";
        }
        return null;
    }
}
