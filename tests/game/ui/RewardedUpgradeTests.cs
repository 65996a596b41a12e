/*
 * Checks the free upgrade offer on the menu's cards: when it shows, what a watched ad grants, and
 * what happens when an ad cannot show or the ladder is at its top. Menu prepares a level number
 * and a coin balance, Card finds the drawn card and Property the upgrade behind it, so a test can
 * compare what is shown with what is stored. Taking an offer runs from the tap through the ad to
 * the grant, and the level changes only when the ad closes. The last test calls GrantValue
 * directly, without card or ad.
 */
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>
/// The upgrade card's FREE offer: a level the player cannot afford, for a watched rewarded ad, once per level
/// from the second level on; it is granted without taking coins and reported as a rewarded upgrade.
/// </summary>
public sealed class RewardedUpgradeTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static long Coins => PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value;

    // A returning player on the menu before level <paramref name="levelNumber"/>, with that many coins.
    private TapToPlayScreen Menu(int levelNumber, long coins)
    {
        _f.StepUntil(State.LevelSetingUp);
        var data = PlayerData.Instance!.m_Data;
        data.m_FirstTimePlaying = false;
        // The stored index counts from zero while the tests speak of level numbers, so level 3 is
        // stored as 2.
        data.m_CurrentLevelIndex = levelNumber - 1;
        data.m_Currencies.m_Coin.m_Value = coins;
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step(2);
        return TapToPlayScreen.Instance!;
    }

    private static PropertyBtn Card(TapToPlayScreen screen, string id) =>
        screen.SceneObject.GetComponentsInChildren<PropertyBtn>().Find(p => p.m_PropertyId == id)!;

    private static Vantrel.IncrementalIdle.IncrementalProperty Property(string id) => IncrementalManager.Instance!.GetProperty(id)!;

    private static bool ShowsFree(PropertyBtn card) => card.m_FreeStates[0].ActiveInHierarchy;

    // Coins relative to the card's next cost; the first level has no ads; a maxed card has nothing to give.
    [Theory]
    [InlineData(1, -1, false, false)]
    [InlineData(2, -1, false, true)]
    [InlineData(5, -1, false, true)]
    [InlineData(2, 0, false, false)]
    [InlineData(2, -1, true, false)]
    public void A_card_offers_a_free_level_only_from_the_second_level_when_the_player_cannot_afford_it(int level, long offset, bool maxed, bool free)
    {
        // The menu is opened with no coins because the cost can only be read once the upgrades
        // exist; the real balance is set from that cost further down.
        var screen = Menu(level, 0);
        var property = Property(IncrementalManager.Range);
        if (maxed)
            property.m_CurrentValueIndex = property.m_Values.Count - 1;
        // A maxed upgrade has no next value, so the current one's cost serves as the base. The -1
        // of the maxed row then still gives a balance just below a real cost, and the missing
        // offer is due to the maxed ladder.
        var cost = property.GetNextValue()?.m_Cost ?? property.GetCurrentValue().m_Cost;
        PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = cost + offset;
        _f.H.Step();
        var card = Card(screen, IncrementalManager.Range);
        Assert.Equal(free, ShowsFree(card));
        Assert.Equal(free, card.m_FreeCosts[0].ActiveInHierarchy);
        // The cannot-afford look needs a coin shortage, no free offer and a level left to buy. Of
        // the rows, only level 1 with -1 meets all three; an offset of 0 is exactly enough to pay.
        Assert.Equal(!free && !maxed && offset < 0, card.m_InValidStates[0].ActiveInHierarchy);
        if (free)
        {
            Assert.False(card.m_ValidCosts[0].ActiveSelf);
            Assert.True(card.m_Btn!.Interactable);
        }
    }

    [Fact]
    public void A_free_level_comes_after_the_ad_takes_no_coins_sends_the_rewarded_event_and_is_the_levels_only_one()
    {
        var screen = Menu(3, 10);
        var damage = Card(screen, IncrementalManager.Damage);
        var range = Card(screen, IncrementalManager.Range);
        // Both cards must offer first, otherwise the later check that range lost its offer would
        // prove nothing.
        Assert.True(ShowsFree(damage) && ShowsFree(range));

        _f.Tap(ScreenFixture.Centre(damage));
        // The tap only brings up the ad, so the level is still 0 until WatchAd has waited for it
        // to close.
        Assert.Equal(0, Property(IncrementalManager.Damage).m_CurrentValueIndex);
        _f.WatchAd();
        _f.H.Step();
        Assert.Equal(1, Property(IncrementalManager.Damage).m_CurrentValueIndex);
        Assert.Equal(10, Coins);
        Assert.True(_f.H.Logged("\"rw_upgrade_Damage\""));
        // The opening quote is part of the search, so the rewarded event's name, which ends in the
        // same words, cannot match here.
        Assert.False(_f.H.Logged("\"upgrade_Damage\""));
        // The label counts from one: value index 1 reads LV 2.
        Assert.Equal("LV 2", damage.m_LevelTexts[0].Content);

        // Taken: every card is back to its plain look, and a tap shows no ad and grants nothing.
        Assert.False(ShowsFree(damage) || ShowsFree(range));
        Assert.True(range.m_InValidStates[0].ActiveInHierarchy);
        _f.Tap(ScreenFixture.Centre(range));
        Assert.False(AdsScreen.Instance!.GetComponent<LocalAdCard>()!.IsShowing);
        // The handler is called directly as well, so the refusal is shown to hold even when the
        // tap is bypassed.
        range.OnClickRewarded();
        _f.H.Step(90);
        Assert.Equal(0, Property(IncrementalManager.Range).m_CurrentValueIndex);
        Assert.Equal(1, Property(IncrementalManager.Damage).m_CurrentValueIndex);
        Assert.Equal(10, Coins);

        // The next level offers one again.
        PlayerData.Instance!.m_Data.m_CurrentLevelIndex++;
        // Only the stored index moved and no level was loaded; one frame is enough for the card to
        // offer again.
        _f.H.Step();
        Assert.True(ShowsFree(range));
    }

    [Fact]
    public void An_ad_that_cannot_show_grants_nothing_and_leaves_the_offer_open()
    {
        var screen = Menu(2, 0);
        var card = Card(screen, IncrementalManager.FireRate);
        var other = 0;
        // Another offer takes the ad first, so the card's request comes while one is already
        // showing. WatchAd then waits for that first ad, and only its reward may be paid.
        Assert.True(AdsManager.Instance!.ShowRewarded("another offer", () => other++));
        card.OnClickRewarded();
        _f.WatchAd();
        _f.H.Step();
        Assert.Equal(1, other);
        Assert.Equal(0, Property(IncrementalManager.FireRate).m_CurrentValueIndex);
        Assert.False(_f.H.Logged("\"rw_upgrade_FireRate\""));
        Assert.True(ShowsFree(card));
    }

    [Fact]
    public void A_granted_level_moves_the_ladder_and_tells_the_listeners_without_a_payment_and_a_maxed_one_is_refused()
    {
        Menu(2, 7);
        var manager = IncrementalManager.Instance!;
        var heard = new List<(string, float)>();
        manager.onPropertyUpgraded.Add((id, value) => heard.Add((id, value.m_Value)));
        var capacity = Property(IncrementalManager.Capacity);

        Assert.True(manager.GrantValue(IncrementalManager.Capacity));
        Assert.Equal(1, capacity.m_CurrentValueIndex);
        // Comparing the whole list shows that the listener was called once, with the id and the
        // value at index 1.
        Assert.Equal([(IncrementalManager.Capacity, capacity.GetValue(1).m_Value)], heard);
        // The player's own record of the level must move together with the live property, not only
        // the ladder in memory.
        Assert.Equal(1, manager.m_PlayerPropertyData.Find(p => p.m_Id == IncrementalManager.Capacity)!.m_LevelIndex);

        // With the index on the last value there is nothing above it to grant; the refusal must
        // also leave the listener list at its one entry.
        capacity.m_CurrentValueIndex = capacity.m_Values.Count - 1;
        Assert.False(manager.GrantValue(IncrementalManager.Capacity));
        Assert.Single(heard);
        Assert.Equal(7, Coins);
    }
}
