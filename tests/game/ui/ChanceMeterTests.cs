using System.Globalization;
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>
/// The completed screen's chance meter on the authored layout: which zone the sweeping indicator selects,
/// what a claim and a plain collect pay, what ends up banked, and how a won level is left.
/// </summary>
public sealed class ChanceMeterTests : IDisposable
{
    /// <summary>
    /// With the multipliers 2, 3 and 5 this pays 2500, 3750 and 6250.
    /// </summary>
    private const long Reward = 1250;
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private PlayerData Player => PlayerData.Instance!;

    private static CompletedScreen Screen => CompletedScreen.Instance!;

    // The level won with the reward as its coins and the completed screen up; outside a prototype the screen
    // starts the spin itself, in a prototype it is started by hand. Frames count from the spin's start.
    private ChanceMeter UpWithSpin(ProductionType production = ProductionType.Launch)
    {
        LocalVariables.Instance!.m_ProductionType = production;
        _f.PlayFromTheStart();
        Player.m_Data.m_InGameCurrencies.m_Coin.m_Value = Reward;
        _f.Game.FinishLevel();
        _f.Game.CompleteLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(Screen));
        var meter = Screen.m_ChanceMeter!;
        if (production == ProductionType.Prototype)
            meter.Setup(Reward);
        else
            _f.H.StepUntil(() => meter.m_IsWorking, 60);
        return meter;
    }

    // The zone whose area holds the indicator where it was drawn last.
    private static int ZoneUnderTheIndicator(ChanceMeter meter)
    {
        var x = meter.m_Indicator!.Position.X;
        foreach (var zone in meter.m_Multipliers)
        {
            zone.m_Collider!.GetBounds(out var min, out var max);
            if (x >= min.X && x <= max.X)
                return zone.m_Value;
        }
        return 0;
    }

    private static int Shown(ChanceMeter meter) => int.Parse(meter.m_RewardMultiplierText!.Content, CultureInfo.InvariantCulture);

    // At 60 frames a second the authored pace takes the indicator across the bar in 100 frames, over zones
    // x2 x3 x5 x3 x2; the samples sit mid-zone, going out and coming back.
    [Theory]
    [InlineData(9, 2)]
    [InlineData(29, 3)]
    [InlineData(50, 5)]
    [InlineData(71, 3)]
    [InlineData(91, 2)]
    [InlineData(129, 3)]
    [InlineData(150, 5)]
    public void The_zone_under_the_sweeping_indicator_sets_the_multiplier_and_the_bonus(int frames, int multiplier)
    {
        var meter = UpWithSpin();
        // Each zone is 20 / 5 = 4 frames wide. Frame 6 lies in the second zone, x3. Frame 26 is on
        // the way back, at 40 - 26 = 14, which is the fourth zone and x3 again; frame 30 mirrors
        // frame 10 in the x5 zone.
        _f.H.Step(frames);
        Assert.True(meter.m_IsWorking);
        Assert.Equal(multiplier, meter.m_SelectedMultiplyValue);
        Assert.Equal(multiplier.ToString(CultureInfo.InvariantCulture), meter.m_RewardMultiplierText!.Content);
        Assert.Equal("+" + (Reward * multiplier).ToString(CultureInfo.InvariantCulture), meter.m_BonusRewardText!.Content);
        Assert.Equal("+1250", meter.m_RewardText!.Content);
    }

    [Fact]
    public void The_best_zone_stays_under_the_indicator_long_enough_to_aim_at()
    {
        var meter = UpWithSpin();
        var longest = 0;
        var run = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            _f.H.Step();
            run = ZoneUnderTheIndicator(meter) == 5 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        // A third of a second or more on each pass.
        Assert.True(longest >= 20, $"the x5 zone was under the indicator for {longest} frames");
    }

    // Claims landing on every frame around the zone borders: what is paid, what the card shows and where the
    // indicator stands must agree, and stay so after the claim.
    [Fact]
    public void A_claim_pays_the_zone_the_card_shows_and_the_indicator_stands_on_whenever_it_is_pressed()
    {
        var meter = UpWithSpin();
        var claimed = new List<long>();
        meter.onRewardClaimed += claimed.Add;
        for (var frames = 12; frames <= 90; frames++)
        {
            meter.StopMeter();
            meter.Setup(Reward);
            _f.H.Step(frames);
            claimed.Clear();
            _f.Tap(Screen, ChanceMeterLayout.ClaimButtonName);
            var shown = Shown(meter);
            Assert.Empty(claimed);
            _f.WatchAd();
            Assert.True(claimed.Count == 1, $"claim after {frames} frames: {claimed.Count} payouts");
            Assert.True(Reward * shown == claimed[0], $"claim after {frames} frames: the card shows x{shown}, paid {claimed[0]}");
            Assert.True(shown == ZoneUnderTheIndicator(meter), $"claim after {frames} frames: the card shows x{shown}, the indicator stands on x{ZoneUnderTheIndicator(meter)}");
            _f.H.Step(3);
            Assert.Equal(shown, Shown(meter));
        }
    }

    [Theory]
    [InlineData(ProductionType.SoftLaunch)]
    [InlineData(ProductionType.Launch)]
    public void A_won_level_is_left_through_the_claim_the_count_up_and_the_next_button(ProductionType production)
    {
        var meter = UpWithSpin(production);
        var banked = Player.m_Data.m_Currencies.m_Coin.m_Value;
        Assert.True(meter.m_Container!.ActiveInHierarchy);
        Assert.False(Screen.m_NextButton!.ActiveSelf);
        _f.H.Step(50);
        _f.Tap(Screen, ChanceMeterLayout.ClaimButtonName);
        var stoppedAt = meter.m_Indicator!.Position;
        _f.Tap(Screen, ChanceMeterLayout.ClaimButtonName);
        Assert.False(meter.m_IsWorking);
        // The claim is a rewarded ad: the bonus is paid once it has been watched.
        Assert.Equal(Reward, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        _f.WatchAd();
        Assert.Equal(Reward * 5, Player.m_Data.m_InGameCurrencies.m_Coin.m_Value);
        Assert.False(meter.m_BtnClaim!.SceneObject.ActiveSelf);
        Assert.True(meter.m_Bonus!.ActiveInHierarchy);

        // The total counts up through amounts between the old and the new; only then is the next button offered.
        var total = Screen.m_CurrencyBar!.m_CurrencyText!;
        var between = false;
        var frames = _f.H.StepUntil(() =>
        {
            var shown = long.Parse(total.Content, CultureInfo.InvariantCulture);
            between |= shown > banked && shown < banked + Reward * 5;
            return Screen.m_NextButton.ActiveSelf;
        }, 600);
        Assert.True(between);
        Assert.True(frames > 30);
        Assert.Equal((banked + Reward * 5).ToString(CultureInfo.InvariantCulture), total.Content);
        Assert.Equal((Reward * 5).ToString(CultureInfo.InvariantCulture), Screen.m_RewardAnimator!.m_CurrencyAmountText!.Content);
        Assert.Equal(stoppedAt, meter.m_Indicator.Position);
        // The card waits for the player.
        _f.H.Step(240);
        Assert.Equal(State.Completed, _f.Game.m_State);
        Assert.False(meter.m_BtnCollect!.SceneObject.ActiveSelf);

        _f.Tap(Screen, ResultLayouts.NextButtonName);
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

        _f.Tap(Screen, ChanceMeterLayout.CollectButtonName);
        Assert.False(meter.m_IsWorking);
        Assert.Equal(new[] { Reward }, collected);
        // The multiplied amount was not paid: the card stops showing it.
        Assert.False(meter.m_Bonus!.ActiveSelf);
        _f.H.StepUntil(() => Screen.m_NextButton!.ActiveSelf, 600);
        _f.Tap(Screen, ResultLayouts.NextButtonName);
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.Equal(1, Player.m_Data.m_CurrentLevelIndex);
        Assert.Equal(banked + Reward, Player.m_Data.m_Currencies.m_Coin.m_Value);
    }

    // Coins picked up just before the end fly to the counter for a second; the card must count them in what
    // it shows, and no thanks must bank exactly that.
    [Fact]
    public void No_thanks_banks_what_the_card_shows_with_coins_still_flying_in_when_the_level_ends()
    {
        LocalVariables.Instance!.m_ProductionType = ProductionType.Launch;
        _f.PlayFromTheStart();
        Player.m_Data.m_InGameCurrencies.m_Coin.m_Value = 200;
        Player.IncreaseInGameCoin(30, "test", true, null);
        var banked = Player.m_Data.m_Currencies.m_Coin.m_Value;
        _f.Game.FinishLevel();
        _f.Game.CompleteLevel();
        _f.H.StepUntil(() => ScreenFixture.IsUp(Screen));
        var amount = Screen.m_RewardAnimator!.m_CurrencyAmountText!;
        Assert.Equal("230", amount.Content);
        var meter = Screen.m_ChanceMeter!;
        _f.H.StepUntil(() => meter.m_IsWorking, 60);
        _f.H.StepUntil(() => meter.m_BtnCollect!.SceneObject.ActiveSelf, 400);
        Assert.Equal("+230", meter.m_RewardText!.Content);

        _f.Tap(Screen, ChanceMeterLayout.CollectButtonName);
        _f.H.StepUntil(() => Screen.m_NextButton!.ActiveSelf, 600);
        Assert.Equal("230", amount.Content);
        _f.Tap(Screen, ResultLayouts.NextButtonName);
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        Assert.Equal(banked + 230, Player.m_Data.m_Currencies.m_Coin.m_Value);
    }

    [Theory]
    [InlineData(ProductionType.Prototype, false)]
    [InlineData(ProductionType.Launch, true)]
    public void The_meter_spins_unseen_in_a_prototype(ProductionType production, bool shown)
    {
        var meter = UpWithSpin(production);
        _f.H.Step(2);
        // Only the container's visibility depends on the build type; the spin itself runs in both
        // cases.
        Assert.Equal(shown, meter.m_Container!.ActiveSelf);
        Assert.True(meter.m_IsWorking);
    }
}
