using Vantrel.Core.Data;

namespace Vantrel.Data.Remote;

/// <summary>The authored levels by scene name, in play order.</summary>
[Serializable]
public sealed class LevelOrderData : RemoteData
{
    public List<string> m_LevelList = new();

    /// <summary>Why this order cannot be played, or null: it names at least one level, and only levels that exist.</summary>
    public string? Problem(Func<string, bool>? levelExists)
    {
        if (m_LevelList == null || m_LevelList.Count == 0 || m_LevelList.Exists(string.IsNullOrEmpty))
            return "names no levels or an empty name";
        if (levelExists != null && m_LevelList.Find(n => !levelExists(n)) is { } unknown)
            return $"names the level \"{unknown}\", which does not exist";
        return null;
    }

    /// <summary>Takes out of the order every level that does not exist, each named through <paramref name="leftOut"/>.</summary>
    public void LeaveOutMissing(Func<string, bool> levelExists, Action<string> leftOut)
    {
        for (var i = m_LevelList.Count - 1; i >= 0; i--)
        {
            if (string.IsNullOrEmpty(m_LevelList[i]) || !levelExists(m_LevelList[i]))
            {
                leftOut(m_LevelList[i]);
                m_LevelList.RemoveAt(i);
            }
        }
    }
}
