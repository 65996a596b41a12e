/*
 * Tests the shop's item queries and payments, and the lookup of gate presets by type. The
 * constructor empties the shipped shop and fills it with four items whose categories and unlock
 * levels are known. These are changes to assets, and the test class gets a new runtime for each
 * test, so they do not carry over.
 */
using Platform;
using Vantrel.Data;

namespace GameTests.Data;

public sealed class ShopAndPresetTests
{
    /// <summary>
    /// Must be created before ShopData.Instance is read in the constructor, since assets belong to
    /// a runtime. Field initialisers run first, which guarantees this.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly ShopData _shop;

    public ShopAndPresetTests()
    {
        _shop = ShopData.Instance!;
        _shop.m_Items.Clear();
        foreach (var (id, category, unlock) in new[] { ("a", "skins", 3), ("b", "guns", 5), ("c", "skins", 6), ("d", "guns", 9) })
        {
            // The asset is named after its id, which is why the tests can identify items by Name
            // as well.
            var item = _runtime.Assets.Add(new ShopItem(), id);
            item.m_StaticData.m_Id = id;
            item.m_StaticData.m_CategoryId = category;
            item.m_StaticData.m_Price = 100;
            item.m_DynamicData.m_UnlockLevel = unlock;
            _shop.m_Items.Add(item);
        }
    }

    [Fact]
    public void The_next_locked_item_unlocks_after_the_next_level()
    {
        // An item counts only if its unlock level is above the given level plus one. For level 4,
        // b unlocks at 5 and is passed over, so the answer is c at 6. For level 8 no skin lies
        // above 9, hence null.
        Assert.Equal("c", _shop.GetNextLockedItem(4)!.m_StaticData.m_Id);
        Assert.Equal("d", _shop.GetNextLockedItem(4, "guns")!.m_StaticData.m_Id);
        Assert.Null(_shop.GetNextLockedItem(8, "skins"));
        Assert.Equal(["a", "c"], _shop.GetCategoryItems("skins").ConvertAll(i => i.Name));
    }

    [Fact]
    public void Paying_the_full_price_purchases_once_and_later_payouts_run_over_until_the_next_purchase()
    {
        var notes = new List<string>();
        // The paid amount is read inside the handler, which fixes the order: the amount is added,
        // the payout is announced, and then the purchase is.
        _shop.onItemPayout += (item, amount) => notes.Add($"payout {item.Name} {amount} paid {item.m_DynamicData.m_PaidAmount}");
        _shop.onItemPurchased += item => notes.Add($"purchased {item.Name}");
        var a = _shop.m_Items[0];
        a.Payout(100);
        Assert.Equal(["payout a 100 paid 100", "purchased a"], notes);
        Assert.Equal(ShopItem.State.Purchased, a.m_DynamicData.m_State);
        notes.Clear();
        // The payout notification sees the amount above the price; the purchase that follows sets it back.
        a.Payout(30);
        // An item already purchased accepts more money and raises the purchase event again, so a
        // handler must cope with repeats. The amount goes from 100 to 130 and is back at 100
        // afterwards.
        Assert.Equal(["payout a 30 paid 130", "purchased a"], notes);
        Assert.Equal(100, a.m_DynamicData.m_PaidAmount);
        a.Lock();
        Assert.Equal(ShopItem.State.Locked, a.m_DynamicData.m_State);
    }

    [Theory]
    [InlineData(GateType.Damage, "DAMAGE")]
    [InlineData(GateType.FireRate, "FIRE RATE")]
    [InlineData(GateType.Range, "RANGE")]
    public void The_shipped_gate_preset_has_an_entry_per_gate_type(GateType type, string title)
    {
        var preset = _runtime.Assets.Get<DefaultGatePreset>("DefaultGatePreset")!;
        Assert.Equal(title, preset.GetTypeParameters(type)!.m_Title);
        // Removing the entry shows that a type without one gives null and not an exception, so
        // callers have to check the result.
        preset.m_TypeParameters.RemoveAll(p => p.m_GateType == type);
        Assert.Null(preset.GetTypeParameters(type));
        Assert.Equal(0.1f, new DefaultGatePreset.TypeParameters().m_CollectMultiplier);
    }
}
