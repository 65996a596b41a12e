using Platform.Assets;

namespace Vantrel.Data;

/// <summary>
/// One shop item. The icon and the item's template are named (a sprite name and a template name), the way
/// data files refer to drawn pictures and registered templates.
/// </summary>
public sealed class ShopItem : DataAsset
{
    public string m_Icon = string.Empty;
    public string m_ItemTemplate = string.Empty;
    public StaticData m_StaticData = new();
    public DynamicData m_DynamicData = new();

    public enum PayoutMethod
    {
        Coin = 1,
        Key = 2,
        Ads = 3,
    }

    public enum UnlockMethod
    {
        Shop = 1,
        Progressive = 2,
        SpecialOffer = 3,
        Prize = 4,
    }

    public enum State
    {
        Locked = 1,
        Unlocked = 2,
        Purchased = 3,
    }

    public void Lock()
    {
        m_DynamicData.m_State = State.Locked;
        ShopData.Instance?.onItemLocked?.Invoke(this);
    }

    public void Unlock()
    {
        m_DynamicData.m_State = State.Unlocked;
        ShopData.Instance?.onItemUnlocked?.Invoke(this);
    }

    /// <summary>Counts a payment; reaching the price purchases the item. Coins are the caller's business.</summary>
    public void Payout(int _amount)
    {
        m_DynamicData.m_PaidAmount += _amount;
        ShopData.Instance?.onItemPayout?.Invoke(this, _amount);
        if (m_DynamicData.m_PaidAmount >= m_StaticData.m_Price)
            Purchase();
    }

    public void Purchase()
    {
        m_DynamicData.m_PaidAmount = m_StaticData.m_Price;
        m_DynamicData.m_State = State.Purchased;
        ShopData.Instance?.onItemPurchased?.Invoke(this);
    }

    /// <summary>What never changes about an item.</summary>
    [Serializable]
    public sealed class StaticData
    {
        public string m_Id = string.Empty;
        public string m_CategoryId = string.Empty;
        public PayoutMethod m_PayoutMethod = PayoutMethod.Coin;
        public int m_Price;
    }

    /// <summary>The item's progress.</summary>
    [Serializable]
    public sealed class DynamicData
    {
        public string m_Id = string.Empty;
        public State m_State = State.Locked;
        public UnlockMethod m_UnlockMethod = UnlockMethod.Shop;
        public int m_PaidAmount;
        public int m_UnlockLevel;
    }
}
