using Platform.Assets;
using Vantrel.Core.Utilities;

namespace Vantrel.Core.Data;

/// <summary>A registry asset: an ordered list of data assets told apart by asset name.</summary>
public abstract class Database<T, I> : SingletonAsset<T> where T : Database<T, I> where I : DataAsset
{
    public List<I> m_Items = new();

    /// <summary>The first item whose asset name equals <paramref name="_name"/> exactly, or null.</summary>
    public I? GetItem(string _name)
    {
        foreach (var item in m_Items)
        {
            if (item != null && string.Equals(item.Name, _name, StringComparison.Ordinal))
                return item;
        }
        return null;
    }
}
