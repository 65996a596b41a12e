/*
 * Checks how a capacity value becomes two labels and a fill, and how a position on a level becomes
 * a share of the way. CapacityBar stores the upgrade and wires a bar by hand, then the tests step
 * the rig, since the fill moves over frames. Targets and the level-up flag are read without
 * waiting, as they change at the call itself. xUnit makes a new instance for each case, so the rig
 * is built and disposed around it.
 */
using Platform.Objects;
using Platform.UI;
using Vantrel.IncrementalIdle;
using Vantrel.UI;

namespace GameTests.UI;

/// <summary>The bars of the run: easing, level-up runs, the capacity bar's level, next level and MAX.</summary>
public sealed class SliderTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SliderUITwoInput CapacityBar(float capacity)
    {
        // The upgrade is in place before the bar exists, so the bar's first frames already see
        // this capacity.
        _rig.SetUpgrade(IncrementalManager.Capacity, capacity);
        var root = new SceneObject("Bar");
        var bar = root.AddComponent<SliderUITwoInput>();
        bar.m_FillImage = new SceneObject("Fill", root.Transform).AddComponent<Image>();
        bar.m_ValueText = new SceneObject("Level", root.Transform).AddComponent<Text>();
        bar.m_NextValueText = new SceneObject("Next", root.Transform).AddComponent<Text>();
        bar.m_FillSpeed = 3f;
        return bar;
    }

    /// <summary>
    /// The whole part is the level and the rest is the fill: 2.4 reads 2, then 3, at 0.4. At 6 the
    /// rest would be 0, but the top level shows MAX and a full bar.
    /// </summary>
    [Theory]
    [InlineData(2.4f, "2", "3", 0.4f)]
    [InlineData(1f, "1", "2", 0f)]
    [InlineData(5.75f, "5", "6", 0.75f)]
    [InlineData(6f, "6", "MAX", 1f)]
    public void The_capacity_bar_shows_the_level_the_next_one_and_eases_to_the_fraction(float capacity, string level, string next, float fill)
    {
        var bar = CapacityBar(capacity);
        _rig.Step(180);
        Assert.Equal(level, bar.m_ValueText!.Content);
        Assert.Equal(next, bar.m_NextValueText!.Content);
        Assert.Equal(fill, bar.FillAmount, 2);
    }

    [Fact]
    public void A_level_up_runs_the_fill_to_full_then_eases_back_to_the_new_target()
    {
        var bar = CapacityBar(2.7f);
        _rig.Step(120);
        Assert.Equal(0.7f, bar.FillAmount, 2);
        // The fill ends near 0, so only the highest value seen on the way proves that it ran up
        // first.
        var peak = 0f;
        bar.LevelUp();
        bar.SetLevel(3);
        for (var i = 0; i < 240; i++)
        {
            _rig.Step();
            peak = MathF.Max(peak, bar.FillAmount);
        }
        Assert.True(peak >= SliderUI.LevelUpDone, $"the run peaked at {peak}");
        Assert.False(bar.m_IsLevelUp);
        Assert.True(bar.FillAmount < 0.01f, $"the fill stayed at {bar.FillAmount}");
        Assert.Equal("3", bar.m_ValueText!.Content);
        Assert.Equal("4", bar.m_NextValueText!.Content);
    }

    [Fact]
    public void Buying_capacity_moves_the_bar_within_a_level_and_runs_it_up_across_one()
    {
        PlayerDataCoins(1_000_000);
        var bar = CapacityBar(1f);
        _rig.Step(2);
        var ladder = _rig.Upgrades.GetProperty(IncrementalManager.Capacity)!;
        _rig.Upgrades.IncrementValue(IncrementalManager.Capacity);
        var first = ladder.GetCurrentValue().m_Value;
        Assert.Equal(first % 1f, bar.m_TargetValue, 3);
        Assert.False(bar.m_IsLevelUp);
        // Buys step by step until the value reaches 2, which is the purchase that crosses a level
        // and must start the run.
        while (ladder.GetCurrentValue().m_Value < 2f)
            _rig.Upgrades.IncrementValue(IncrementalManager.Capacity);
        Assert.True(bar.m_IsLevelUp);
        Assert.Equal(0f, bar.m_TargetValue);
        Assert.Equal("2", bar.m_ValueText!.Content);
    }

    [Fact]
    public void Past_the_top_level_any_target_is_a_full_bar()
    {
        var bar = CapacityBar(6f);
        _rig.Step(2);
        bar.SetTargetValue(0.3f);
        Assert.Equal(1f, bar.m_TargetValue);
    }

    /// <summary>
    /// The share is (position - start) / (finish - start): 60 gives 50 / 100 = 0.5. 130 would give
    /// 1.2 and is held at 1, and 5 would fall below 0 and is held there. With start equal to finish
    /// there is no length to divide by, and the result is 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 110f, 0f)]
    [InlineData(60f, 10f, 110f, 0.5f)]
    [InlineData(130f, 10f, 110f, 1f)]
    [InlineData(5f, 10f, 110f, 0f)]
    [InlineData(5f, 10f, 10f, 1f)]
    public void Level_progress_is_the_share_of_the_way_to_the_finish_within_bounds(float position, float start, float finish, float expected) =>
        Assert.Equal(expected, LevelProgress.Progress(position, start, finish), 4);

    private static void PlayerDataCoins(long coins) => Vantrel.Data.Local.PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = coins;
}
