using System.Globalization;
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>
/// The completed screen's chance meter on the authored layout: which zone the sweeping indicator selects,
/// what a claim and a plain collect pay, and what ends up banked.
/// </summary>
public sealed class ChanceMeterTests : IDisposable
{
    private const long Reward = 1250;
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private PlayerData Player => PlayerData.Instance!;

    // The completed screen up with the level's coins at the reward; the meter is then started by hand
    // (a launch build starts nothing by itself), so frames count from the spin's start.
    private ChanceMeter UpWithSpin(ProductionType production = ProductionType.Launch)
    {
        LocalVariables.Instance!.m_ProductionType = production;
        _f.PlayFromTheStart();
        Player.m_Data.m_InGameCurrencies.m_Coin.m_Value = Reward;
        _f.Game.FinishLevel();
        _f.Game.CompleteLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(CompletedScreen.Instance!));
        var meter = CompletedScreen.Instance!.m_ChanceMeter!;
        meter.Setup(Reward);
        return meter;
    }

    // At 60 frames a second and three sweeps a second the indicator crosses the bar in 20 frames, over
    // zones x2 x3 x5 x3 x2; the samples sit mid-zone, going out and coming back.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 3)]
    [InlineData(10, 5)]
    [InlineData(14, 3)]
    [InlineData(18, 2)]
    [InlineData(26, 3)]
    [InlineData(30, 5)]
    public void The_zone_under_the_sweeping_indicator_sets_the_multiplier_and_the_bonus(int frames, int multiplier)
    {
        var meter = UpWithSpin();
        _f.H.Step(frames);
        Assert.True(meter.m_IsWorking);
        Assert.Equal(multiplier, meter.m_SelectedMultiplyValue);
        Assert.Equal(multiplier.ToString(CultureInfo.InvariantCulture), meter.m_RewardMultiplierText!.Content);
        Assert.Equal("+" + (Reward * multiplier).ToString(CultureInfo.InvariantCulture), meter.m_BonusRewardText!.Content);
        Assert.Equal("+1250", meter.m_RewardText!.Content);
    }

    [Fact]
    public void Claiming_stops_the_indicator_and_banks_the_multiplied_coins_once_however_often_it_is_pressed()
    {
        var meter = UpWithSpin();
        var banked = Player.m_Data.m_Currencies.m_Coin.m_Value;
        var claimed = new List<long>();
        meter.onRewardClaimed += claimed.Add;
        _f.H.Step(10);
        var screen = CompletedScreen.Instance!;
        _f.Tap(screen, ChanceMeterLayout.ClaimButtonName);
        var stoppedAt = meter.m_Indicator!.Position;
        _f.Tap(screen, ChanceMeterLayout.ClaimButtonName);

        Assert.False(meter.m_IsWorking);
        Assert.Equal(new[] { Reward * 5 }, claimed);
        Assert.Equal(Reward * 5, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        _f.H.Step(5);
        Assert.Equal(stoppedAt, meter.m_Indicator.Position);

        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.Equal(1, Player.m_Data.m_CurrentLevelIndex);
        Assert.Equal(banked + Reward * 5, Player.m_Data.m_Currencies.m_Coin.m_Value);
    }

    [Fact]
    public void No_thanks_is_offered_after_the_delay_and_banks_the_plain_coins()
    {
        var meter = UpWithSpin();
        var banked = Player.m_Data.m_Currencies.m_Coin.m_Value;
        var collected = new List<long>();
        meter.onRewardCollected += collected.Add;
        var collect = meter.m_BtnCollect!.SceneObject;
        Assert.False(collect.ActiveSelf);
        _f.H.Step(175);
        Assert.False(collect.ActiveSelf);
        _f.H.Step(10);
        Assert.True(collect.ActiveSelf);

        _f.Tap(CompletedScreen.Instance!, ChanceMeterLayout.CollectButtonName);
        Assert.False(meter.m_IsWorking);
        Assert.Equal(new[] { Reward }, collected);
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.Equal(1, Player.m_Data.m_CurrentLevelIndex);
        Assert.Equal(banked + Reward, Player.m_Data.m_Currencies.m_Coin.m_Value);
    }

    [Theory]
    [InlineData(ProductionType.Prototype, false)]
    [InlineData(ProductionType.Launch, true)]
    public void The_meter_spins_unseen_in_a_prototype(ProductionType production, bool shown)
    {
        var meter = UpWithSpin(production);
        _f.H.Step(2);
        Assert.Equal(shown, meter.m_Container!.ActiveSelf);
        Assert.True(meter.m_IsWorking);
    }

    [Fact]
    public void A_soft_launch_build_starts_the_spin_on_the_level_coins_when_the_screen_comes_up()
    {
        LocalVariables.Instance!.m_ProductionType = ProductionType.SoftLaunch;
        _f.PlayFromTheStart();
        Player.m_Data.m_InGameCurrencies.m_Coin.m_Value = 40;
        _f.Game.FinishLevel();
        _f.Game.CompleteLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(CompletedScreen.Instance!));
        var meter = CompletedScreen.Instance!.m_ChanceMeter!;
        _f.H.StepUntil(() => meter.m_IsWorking, 60);
        Assert.Equal(40, meter.m_BaseReward);
        Assert.True(meter.m_Container!.ActiveInHierarchy);
        Assert.False(CompletedScreen.Instance.m_NextButton!.ActiveSelf);
    }
}
