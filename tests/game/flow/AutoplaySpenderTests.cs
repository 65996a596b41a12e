/*
 * Checks how the autoplay bot spends banked coins on upgrades between boot and the start of a run.
 * PlayToTheRun puts a chosen balance in the bank and steps the game until play begins, returning
 * the lowest balance seen on the way; LadderCost works out from the upgrade levels reached what
 * they should have cost. The tests compare the two with the bank, the analytics and the spender's
 * own limits.
 */
using Vantrel.Data.Local;
using Vantrel.Game;
using Vantrel.IncrementalIdle;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Flow;

public sealed class AutoplaySpenderTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    // A returning player with coins in the bank, played by the bot up to the start of the run.
    private long PlayToTheRun(long coins, bool spend = true, int? startLevel = null)
    {
        _h.Boot(autoplay: true, levels: 1, spend: spend, startLevel: startLevel);
        // The balance is set while the level is still being set up: the player data exists by
        // then, and the bot has not yet reached the upgrade cards.
        _h.StepUntil(() => _h.Game.m_State == State.LevelSetingUp);
        var data = PlayerData.Instance!.m_Data;
        data.m_FirstTimePlaying = false;
        data.m_Currencies.m_Coin.m_Value = coins;
        var lowest = coins;
        // The condition is evaluated as frames are stepped, so it doubles as a probe that catches
        // a dip in the bank even if the balance recovers before the run starts.
        _h.StepUntil(() =>
        {
            lowest = Math.Min(lowest, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
            return _h.Game.m_State == State.Playing;
        }, 3000);
        return lowest;
    }

    // What the levels reached cost on their ladders: the coins that buying them must have taken.
    private static long LadderCost(out int bought)
    {
        long total = 0;
        bought = 0;
        foreach (var property in IncrementalManager.Instance!.m_IncrementalProperties)
        {
            // Level 0 is the free starting level, so counting begins at 1. An index of 2 costs
            // m_Values[1] plus m_Values[2] and counts as two purchases.
            for (var level = 1; level <= property.m_CurrentValueIndex; level++)
            {
                total += property.m_Values[level].m_Cost;
                bought++;
            }
        }
        return total;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(499)] // below the cheapest card
    [InlineData(10_000)]
    [InlineData(1_000_000)]
    public void The_bot_buys_through_the_cards_pays_each_price_and_never_dips_below_its_reserve(long coins)
    {
        var lowest = PlayToTheRun(coins);
        var spender = _h.Runtime.FindAll<AutoplaySpender>()[0];
        var balance = PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value;
        var spent = LadderCost(out var bought);

        Assert.Equal(coins - spent, balance);
        // A player who starts below the reserve cannot be held to it, so the floor is the smaller
        // of the two; such a bank must not fall at all.
        Assert.True(lowest >= Math.Min(coins, spender.m_Reserve), $"the bank fell to {lowest}");
        Assert.InRange(bought, 0, spender.m_MaxPurchasesPerVisit);
        // Every purchase went through a card's click: one upgrade event per level bought.
        var events = _h.AnalyticsLines().Count(l => l.Contains("\"upgrade_", StringComparison.Ordinal));
        Assert.Equal(bought, events);
        if (coins >= 10_000)
            Assert.True(bought >= 3, $"only {bought} upgrades bought with {coins} coins");
        if (coins < 500)
            Assert.Equal(0, bought);
    }

    [Fact]
    public void With_spending_off_the_bot_banks_every_coin()
    {
        // The same bot buys at least three upgrades with 10,000 coins, so an untouched 100,000
        // shows that the switch works and not that the coins were too few.
        PlayToTheRun(100_000, spend: false);
        Assert.Equal(100_000, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.Equal(0, LadderCost(out _));
        Assert.Empty(_h.Runtime.FindAll<AutoplaySpender>());
    }

    [Theory]
    [InlineData(IncrementalManager.Damage, 1f, 1.25f)]
    [InlineData(IncrementalManager.Range, 10f, 11f)]
    public void Power_gain_counts_relative_growth_by_weight(string id, float current, float next)
    {
        var spender = new Platform.Objects.SceneObject("s").AddComponent<AutoplaySpender>();
        // Growth is measured as a logarithm of the ratio: 1 to 1.25 gives ln 1.25, about 0.223,
        // and 10 to 11 gives ln 1.1, about 0.095, each times its weight. A drop in value, or a
        // current value of 0 that has no ratio, must count as 0.
        var expected = (id == IncrementalManager.Range ? spender.m_RangeWeight : spender.m_DamageWeight) * Math.Log(next / current);
        Assert.Equal(expected, spender.PowerGain(id, current, next), 6);
        Assert.Equal(0, spender.PowerGain(id, next, current));
        Assert.Equal(0, spender.PowerGain(id, 0f, next));
    }

    [Fact]
    public void The_bot_leaves_the_free_upgrade_for_an_ad_alone_so_every_level_it_has_is_paid_for()
    {
        // Level 3, coins below every card: each card offers its level FREE for a rewarded ad.
        PlayToTheRun(499, startLevel: 3);
        Assert.True(Vantrel.Managers.AdsManager.Instance!.IsRewardedUpgradeOpen);
        Assert.Equal(0, LadderCost(out var bought));
        Assert.Equal(0, bought);
        Assert.Equal(499, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.False(_h.Logged("rw_upgrade_"));
    }
}
