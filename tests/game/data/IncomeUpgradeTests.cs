/*
 * Checks that levels of the "Money" upgrade raise both what a collected coin is worth and what
 * finishing a level pays. CoinWorth and LevelReward measure the two through real game objects on
 * the shared rig, and the tests compare those readings before and after purchases or against the
 * ladder.
 */
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.RunnerGenerator;

namespace GameTests.Data;

/// <summary>The INCOME card sells levels of "Money": each bought level must pay more per coin and per finished level.</summary>
public sealed class IncomeUpgradeTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private int CoinWorth()
    {
        var coin = _rig.Place("Money").GetComponent<CollectibleMoney>()!;
        // The coin's worth is read after one step of the rig, not straight after placing it.
        _rig.Step();
        return coin.m_Money;
    }

    private long LevelReward()
    {
        var runner = _rig.BuildRunner();
        // Both readings use this one record, so the difference holds only while CompleteLevel does
        // not swap m_Data for a new object, as PlayerData.SaveData does.
        var coins = PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin;
        var before = coins.m_Value;
        runner.CompleteLevel();
        return coins.m_Value - before;
    }

    [Fact]
    public void Each_bought_income_level_raises_what_a_coin_and_the_level_reward_pay()
    {
        var worth = CoinWorth();
        var reward = LevelReward();
        var income = _rig.Upgrades.GetProperty(IncrementalManager.Money)!;
        PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = 1_000_000;
        for (var level = 1; level <= 3; level++)
        {
            _rig.Upgrades.IncrementValue(IncrementalManager.Money);
            Assert.Equal(level, income.m_CurrentValueIndex);
            var nowWorth = CoinWorth();
            var nowReward = LevelReward();
            // The index counts from 0 but the message counts from 1, so index 1 is reported as
            // level 2.
            Assert.True(nowWorth > worth, $"a coin pays {nowWorth} after buying level {level + 1}, {worth} before");
            Assert.True(nowReward > reward, $"a level pays {nowReward} after buying level {level + 1}, {reward} before");
            worth = nowWorth;
            reward = nowReward;
        }
    }

    [Fact]
    public void Without_a_bought_level_the_income_follows_the_level_as_before()
    {
        var income = _rig.Upgrades.GetProperty(IncrementalManager.Money)!;
        Assert.Equal((int)income.GetValue(0).m_Value, CoinWorth());
        // With no level bought, the counter picks the ladder entry: 4 pays entry 4, rounded down
        // to whole coins.
        PlayerData.Instance!.m_Data.m_LevelCounterForMoney = 4;
        Assert.Equal((long)MathF.Floor(income.GetValue(4).m_Value), LevelReward());
    }
}
