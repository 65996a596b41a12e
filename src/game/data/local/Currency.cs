/*
 * Keeps a balance whose numbers go to JSON while its title and display form stay out.
 */
using System.Text.Json.Serialization;
using Vantrel.Core.Data;
using Vantrel.Core.Data.Local;
using Vantrel.Core.Utilities;

namespace Vantrel.Data.Local;

/// <summary>An amount of one currency.</summary>
[Serializable]
public sealed class Currency : LocalData
{
    [JsonIgnore]
    public string GroupTitle = "Coin";

    public long m_Value;
    public long m_MaxValue;

    [JsonIgnore]
    public PrettyValue m_PrettyValue => CustomUtilities.PrettyValue(m_Value);

    /// <summary>
    /// Overwrites the target in place; a field added above must be copied here too, or the target
    /// keeps its old value.
    /// </summary>
    public void CopyTo(Currency target)
    {
        target.GroupTitle = GroupTitle;
        target.m_Value = m_Value;
        target.m_MaxValue = m_MaxValue;
    }
}
