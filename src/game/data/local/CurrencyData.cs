using System.Text.Json.Serialization;
using Vantrel.Core.Data.Local;

namespace Vantrel.Data.Local;

/// <summary>A group of currencies (the banked ones, or those of the current level).</summary>
[Serializable]
public sealed class CurrencyData : LocalData
{
    [JsonIgnore]
    public string GroupTitle;

    public Currency m_Coin = new();

    public CurrencyData() : this(string.Empty)
    {
    }

    public CurrencyData(string groupTitle) => GroupTitle = groupTitle;

    public void CopyTo(CurrencyData target)
    {
        target.GroupTitle = GroupTitle;
        m_Coin.CopyTo(target.m_Coin ??= new());
    }
}
