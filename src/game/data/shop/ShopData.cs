using Vantrel.Core.Data;

namespace Vantrel.Data;

/// <summary>The shop catalogue: items with their purchase bookkeeping, and the callbacks screens subscribe to.</summary>
public sealed class ShopData : Database<ShopData, ShopItem>
{
    public Action<ShopItem>? onItemLocked;
    public Action<ShopItem>? onItemUnlocked;
    public Action<ShopItem, int>? onItemPayout;
    public Action<ShopItem>? onItemPurchased;
    public List<string> m_Categories = new();

    public List<ShopItem> GetCategoryItems(string _category)
    {
        var list = new List<ShopItem>();
        foreach (var item in m_Items)
        {
            if (item.m_StaticData.m_CategoryId == _category)
                list.Add(item);
        }
        return list;
    }

    /// <summary>The first item of <paramref name="_category"/> that unlocks after the level after <paramref name="_currentLevelIndex"/>.</summary>
    public ShopItem? GetNextLockedItem(int _currentLevelIndex, string _category)
    {
        foreach (var item in m_Items)
        {
            if (item.m_StaticData.m_CategoryId == _category && item.m_DynamicData.m_UnlockLevel > _currentLevelIndex + 1)
                return item;
        }
        return null;
    }

    public ShopItem? GetNextLockedItem(int _currentLevelIndex)
    {
        foreach (var item in m_Items)
        {
            if (item.m_DynamicData.m_UnlockLevel > _currentLevelIndex + 1)
                return item;
        }
        return null;
    }
}
