/*
 * Boots the game through ScreenFixture and checks the ads layer, its rewarded card and the ribbons
 * that confirm a reward. Booted brings the game to the menu and returns the ads screen, from which
 * the tests reach the card and the pop-up. The first tests follow grants and hiding frame by
 * frame, in paused and running games. The last three compare screen boxes: Rects collects what the
 * player reads, Rect finds the card or ribbon, and AssertCoversNothing fails on an overlap. The
 * boxes are collected while their elements are up, before the cover is checked against them.
 */
using Platform.Objects;
using Platform.Timing;
using Platform.UI;
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>The ads layer: always up, its banner strip, and the local rewarded card that grants after it has been watched.</summary>
public sealed class AdsTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static AdsScreen Ads => AdsScreen.Instance!;

    private static LocalAdCard Card => Ads.GetComponent<LocalAdCard>()!;

    private AdsScreen Booted()
    {
        _f.StepUntil(State.WaitingTapToPlay);
        // One more frame after the state is reached, so the screens have run a frame in it.
        _f.H.Step();
        return Ads;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_layer_stays_up_and_its_banner_strip_follows_the_managers_flag(bool active)
    {
        var ads = Booted();
        Assert.True(ScreenFixture.IsUp(ads));
        Assert.False(ads.m_BannerLine!.ActiveSelf);

        AdsManager.Instance!.m_IsAdsActive = active;
        // The strip takes its state from the flag when the screen is enabled, so changing the flag
        // needs an off and on to show.
        ads.Enabled = false;
        ads.Enabled = true;
        Assert.Equal(active, ads.m_BannerLine.ActiveSelf);
        _f.H.Step(120);
        Assert.True(ScreenFixture.IsUp(ads));
    }

    [Fact]
    public void A_rewarded_card_grants_once_after_its_time_even_in_a_paused_game_and_refuses_a_second_ad_meanwhile()
    {
        Booted();
        var card = Card;
        var popup = Ads.m_RewardStatePopup!;
        var granted = 0;
        var other = 0;
        // Pausing sets the time scale to 0, so a card that counted scaled time would not finish.
        // Its countdown must run on unscaled time.
        PauseScreen.Instance!.OnClickPauseBtn();
        Assert.Equal(0f, Time.Scale);

        Assert.True(AdsManager.Instance!.ShowRewarded("test", () => granted++));
        Assert.True(card.m_Container!.ActiveInHierarchy);
        // While the first card is up a second request returns false, and its callback must not run
        // later either.
        Assert.False(AdsManager.Instance.ShowRewarded("second", () => other++));
        Assert.True(_f.H.Logged("second refused"));
        var frames = _f.H.StepUntil(() => granted > 0, 300);
        // The reward comes after RewardedSeconds at 60 frames a second, give or take one frame.
        Assert.InRange(frames, (int)(AdsLayout.RewardedSeconds * 60f) - 1, (int)(AdsLayout.RewardedSeconds * 60f) + 1);
        Assert.False(card.m_Container.ActiveSelf);
        Assert.True(popup.m_Container!.ActiveSelf);

        // Long enough to catch a second grant, or a late one from the refused request.
        _f.H.Step(200);
        Assert.Equal(1, granted);
        Assert.Equal(0, other);
        // The pop-up counts game time: it waits for the game to go on.
        Assert.True(popup.m_Container.ActiveSelf);
        PauseScreen.Instance.OnClickResumeBtn();
        _f.H.Step((int)(popup.m_HideDelay * 60f) + 2);
        Assert.False(popup.m_Container.ActiveSelf);
    }

    [Fact]
    public void Without_a_provider_a_reward_is_granted_at_once()
    {
        Booted();
        var ads = AdsManager.Instance!;
        // Switching the card off withdraws it as the manager's provider; switching it on again
        // below registers the same card.
        Card.Enabled = false;
        Assert.Null(ads.m_Provider);
        var granted = 0;
        Assert.True(ads.ShowRewarded("test", () => granted++));
        // No frame is stepped before this check, so the callback must run inside ShowRewarded
        // itself.
        Assert.Equal(1, granted);
        Card.Enabled = true;
        Assert.Same(Card, ads.m_Provider);
    }

    /// <summary>
    /// 0.51 seconds is 30.6 frames at 60 a second, so the pop-up is still up after 30 frames and
    /// gone on the 31st. With no delay it shows at once and goes on the first frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void The_pop_up_hides_on_the_first_frame_its_delay_has_passed(float delay, int frames)
    {
        Booted();
        var popup = new SceneObject("Popup").AddComponent<RewardedStatePopUp>();
        // The content is a child object, so hiding it leaves the pop-up's own object active and
        // counting.
        popup.m_Container = new SceneObject("Content", popup.Transform);
        popup.m_HideDelay = delay;
        _f.H.Step();
        popup.Show();
        Assert.True(popup.m_Container.ActiveSelf);
        _f.H.Step(frames - 1);
        Assert.True(popup.m_Container.ActiveSelf);
        _f.H.Step();
        Assert.False(popup.m_Container.ActiveSelf);
    }

    // What the player reads on a won level while its bonus is on its way and once it is granted.
    private static readonly string[] CompletedCardReads = ["Level", "Stars", "Reward", "Total", ResultLayouts.NextButtonName];

    // What the player uses on the menu, where an upgrade's reward is confirmed.
    private static readonly string[] MenuReads = ["Coins", "Level", TapToPlayLayout.PlayButtonName, "Upgrades", MenuButtonsLayout.HomeButtonName, MenuButtonsLayout.DeckButtonName];

    [Fact]
    public void The_ad_card_and_the_reward_ribbon_cover_nothing_the_won_levels_card_shows()
    {
        LocalVariables.Instance!.m_ProductionType = ProductionType.Launch;
        _f.PlayFromTheStart();
        PlayerData.Instance!.m_Data.m_InGameCurrencies.m_Coin.m_Value = 100;
        _f.Game.FinishLevel();
        _f.Game.CompleteLevel();
        var completed = CompletedScreen.Instance!;
        // Waits for the chance meter to run, since the claim button tapped below belongs to it.
        _f.H.StepUntil(() => completed.m_ChanceMeter!.m_IsWorking, 300);
        // Laid out once, all of it: the next button comes up only after the count.
        completed.m_NextButton!.SetActive(true);
        _f.H.Step();
        var reads = Rects(completed, CompletedCardReads);
        // Hidden again once the boxes are collected, which puts the screen back as it was before
        // the claim is tapped.
        completed.m_NextButton.SetActive(false);

        _f.Tap(completed, ChanceMeterLayout.ClaimButtonName);
        // Two covers are checked in turn: the card while the ad plays, then the completed screen's
        // own ribbon once it has been watched.
        AssertCoversNothing(Rect(Ads, "Card"), reads);
        _f.WatchAd();
        _f.H.Step();
        AssertCoversNothing(Rect(completed, "Reward Granted"), reads);
        // The ads layer and this screen both have a ribbon named "Reward Granted", and only the
        // screen's own may come up here.
        Assert.False(Rect(Ads, "Reward Granted").SceneObject.ActiveSelf, "the menu's ribbon came up over the card");
    }

    [Fact]
    public void The_reward_ribbon_covers_nothing_the_menu_shows()
    {
        // A returning player: the upgrade cards are up.
        _f.StepUntil(State.LevelSetingUp);
        // Set during level set-up, before the menu comes up, because the menu chooses what to show
        // from it.
        PlayerData.Instance!.m_Data.m_FirstTimePlaying = false;
        var ads = Booted();
        ads.m_RewardStatePopup!.Show();
        _f.H.Step();
        var menu = TapToPlayScreen.Instance!;
        AssertCoversNothing(Rect(ads, "Reward Granted"), Rects(menu, MenuReads));
    }

    [Fact]
    public void The_ribbon_of_a_free_upgrade_taken_in_the_shop_covers_nothing_the_shop_shows()
    {
        _f.StepUntil(State.LevelSetingUp);
        var data = PlayerData.Instance!.m_Data;
        data.m_FirstTimePlaying = false;
        data.m_CurrentLevelIndex = 2;
        Booted();
        _f.Tap(TapToPlayScreen.Instance!, ShopLayout.ShopButtonName);
        _f.H.Step(30);
        var shop = ShopScreen.Instance!;
        // Collected before the upgrade is bought, so the ribbon is compared with the shop as the
        // player saw it when tapping.
        var reads = Rects(shop, ["Coins", "Upgrades Tab", "Weapons Tab", IncrementalManager.Damage, IncrementalManager.Capacity, ShopLayout.PrevPageName, "Page Number", ShopLayout.NextPageName, ShopLayout.CloseButtonName]);

        _f.Tap(ScreenFixture.Centre(Rect(shop, IncrementalManager.Damage)));
        _f.WatchAd();
        _f.H.Step();
        // Shows that the tap and the watched ad really bought one step of Damage, so the ribbon
        // belongs to this upgrade.
        Assert.Equal(1, IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!.m_CurrentValueIndex);
        AssertCoversNothing(Rect(shop, "Reward Granted"), reads);
        Assert.False(Rect(Ads, "Reward Granted").SceneObject.ActiveSelf, "the menu's ribbon came up over the shop");
    }

    /// <summary>
    /// Finds the first rect of that name below the component, inactive ones included, so a test can
    /// also ask for a ribbon that must be down. A missing name throws with that name instead of
    /// returning null.
    /// </summary>
    private static UiRect Rect(Component under, string name) =>
        under.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true).Find(r => r.SceneObject.Name == name)
        ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Returns the screen boxes of the named elements in the order given. Unlike Rect it accepts
    /// only elements that are up, since a hidden one is nothing the player reads.
    /// </summary>
    private static List<(string Name, UiBox Box)> Rects(Component under, string[] names)
    {
        var list = new List<(string, UiBox)>();
        foreach (var name in names)
        {
            var rect = under.SceneObject.GetComponentsInChildren<UiRect>().Find(r => r.SceneObject.Name == name && r.SceneObject.ActiveInHierarchy)
                ?? throw new InvalidOperationException("nothing up named " + name);
            var box = rect.ScreenBox;
            // A box without width or height tells nothing about where the element appears, so
            // comparing it could pass without meaning anything.
            Assert.True(box.Width > 0f && box.Height > 0f, name + " is not laid out");
            list.Add((name, box));
        }
        return list;
    }

    private static void AssertCoversNothing(UiRect cover, List<(string Name, UiBox Box)> reads)
    {
        // A cover that is down would overlap nothing the player sees, so it has to be up for the
        // result to count.
        Assert.True(cover.SceneObject.ActiveInHierarchy, cover.SceneObject.Name + " is not up");
        var over = cover.ScreenBox;
        foreach (var (name, box) in reads)
        {
            // Two boxes overlap when their ranges cross on both axes. The comparisons are strict,
            // so boxes that share an edge pass: a cover ending at X 100 doesn't cover a text
            // starting at 100.
            var overlaps = over.XMin < box.XMax && box.XMin < over.XMax && over.YMin < box.YMax && box.YMin < over.YMax;
            Assert.False(overlaps, cover.SceneObject.Name + " covers " + name);
        }
    }
}
