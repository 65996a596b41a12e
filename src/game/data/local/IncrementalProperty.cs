/*
 * Pairs an upgrade's id with its saved level index, and copies both into an existing entry so that
 * no new one is needed.
 */
using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>The saved level of one upgrade property.</summary>
[Serializable]
public sealed class IncrementalProperty : LocalData
{
    public string m_Id = string.Empty;
    public int m_LevelIndex;

    public void CopyTo(IncrementalProperty target)
    {
        target.m_Id = m_Id;
        target.m_LevelIndex = m_LevelIndex;
    }
}
