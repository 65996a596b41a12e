/*
 * Checks the upgrade cards on the tap-to-play screen and the coin counters, from what they show to
 * what a tap buys. ReturningPlayer brings the game to that screen with a chosen balance, and Card
 * finds one card by its property id. Tests then change coins, costs or levels directly in the
 * shared PlayerData and IncrementalManager instances and step a frame, because the cards pick up
 * such changes on a later frame. Purchases are confirmed through the property index, the balance
 * and the log.
 */
using Platform.UI;
using Vantrel.Core.UI;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

public sealed class UpgradePanelTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    // A returning player: the tap-to-play screen comes up with its upgrade cards.
    private TapToPlayScreen ReturningPlayer(long coins)
    {
        // The order matters: player data is edited once level set-up is reached and before the
        // tap-to-play state, so the screen comes up for a returning player with these coins. The
        // two extra steps let the cards draw before a test reads them.
        _f.StepUntil(State.LevelSetingUp);
        var player = PlayerData.Instance!;
        player.m_Data.m_FirstTimePlaying = false;
        player.m_Data.m_Currencies.m_Coin.m_Value = coins;
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step(2);
        return TapToPlayScreen.Instance!;
    }

    /// <summary>
    /// Searches active cards only, so the screen must already be up. An id without a card gives
    /// null, which the caller would hit at its first use.
    /// </summary>
    private static PropertyBtn Card(TapToPlayScreen screen, string id) =>
        screen.SceneObject.GetComponentsInChildren<PropertyBtn>().Find(p => p.m_PropertyId == id)!;

    [Theory]
    [InlineData(IncrementalManager.Damage)]
    [InlineData(IncrementalManager.FireRate)]
    [InlineData(IncrementalManager.Range)]
    [InlineData(IncrementalManager.Capacity)]
    [InlineData(IncrementalManager.Character)]
    [InlineData(IncrementalManager.Money)]
    public void A_card_shows_the_next_level_and_a_tap_buys_it(string id)
    {
        var screen = ReturningPlayer(1_000_000);
        Assert.True(screen.m_Panel!.ActiveInHierarchy);
        var card = Card(screen, id);
        var property = IncrementalManager.Instance!.GetProperty(id)!;
        // Kept from before the tap, because after the purchase GetNextValue would describe the
        // step after this one. The label is the index plus one: index 0 reads LV 1 and index 1
        // reads LV 2.
        var next = property.GetNextValue()!;
        Assert.Equal("LV 1", card.m_LevelTexts[0].Content);
        Assert.Equal(CustomUtilities.PrettyValue(next.m_Cost).m_PrettyValue, card.m_CostTexts[0].Content);
        Assert.True(card.m_ValidStates[0].ActiveSelf);
        Assert.False(card.m_InValidStates[0].ActiveSelf);

        _f.Tap(ScreenFixture.Centre(card));
        _f.H.Step();
        Assert.Equal(1, property.m_CurrentValueIndex);
        Assert.Equal(1_000_000 - next.m_Cost, PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value);
        Assert.Equal("LV 2", card.m_LevelTexts[0].Content);
        // The id is matched with its quotes, so a longer event name that merely contains it does
        // not count.
        Assert.True(_f.H.Logged("\"upgrade_" + id + "\""));
        // Still on the tap-to-play screen: buying does not start the level.
        Assert.Equal(State.WaitingTapToPlay, _f.Game.m_State);
    }

    [Fact]
    public void A_card_the_player_cannot_afford_is_greyed_out_and_ignores_taps()
    {
        var screen = ReturningPlayer(0);
        var card = Card(screen, IncrementalManager.Damage);
        Assert.False(card.m_Btn!.Interactable);
        Assert.Equal(CoreButton.DisabledState, card.m_Btn.m_ButtonState);
        Assert.True(card.m_InValidStates[0].ActiveSelf);
        var label = card.m_CostTexts[0];
        // An alpha below 1 is what makes the cost text look greyed.
        Assert.True(label.Tint.A < 1f);

        _f.Tap(ScreenFixture.Centre(card));
        // The tap landed on the card's centre, so an index still at 0 shows that the disabled
        // button swallowed it.
        Assert.Equal(0, IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!.m_CurrentValueIndex);
        Assert.False(_f.H.Logged("\"upgrade_Damage\""));

        // Coins that arrive later (another card refunded, a reward) light the card up again.
        PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = 1_000_000;
        _f.H.Step();
        Assert.True(card.m_Btn.Interactable);
        Assert.Equal(SelectionState.Normal, card.m_Btn.CurrentState);
    }

    // One coin short, exactly the cost, one over: the card lights up from exactly its cost.
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_card_is_affordable_from_exactly_its_cost(long offset, bool affordable)
    {
        // Starts with no coins so that the cost can be read first and the balance then placed
        // around it. With an offset of -1 the card must stay off, and with 0 it must already be
        // on.
        var screen = ReturningPlayer(0);
        var cost = IncrementalManager.Instance!.GetProperty(IncrementalManager.FireRate)!.GetNextValue()!.m_Cost;
        PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = cost + offset;
        _f.H.Step();
        var card = Card(screen, IncrementalManager.FireRate);
        Assert.Equal(affordable, card.m_Btn!.Interactable);
        Assert.Equal(affordable, card.m_ValidStates[0].ActiveSelf);
        Assert.Equal(!affordable, card.m_InValidStates[0].ActiveSelf);
        // The cost stays visible whether or not it can be paid; only a maxed card hides it.
        Assert.True(card.m_ValidCosts[0].ActiveSelf);
        Assert.False(card.m_MaxStates[0].ActiveSelf);
    }

    /// <summary>
    /// The same 1500 reads 1500 or 1.5K depending on the card's flag. Three thousand million is
    /// above the int limit of 2,147,483,647, so it also shows that the cost is carried as a long.
    /// </summary>
    [Theory]
    [InlineData(false, 1500L, "1500")]
    [InlineData(true, 1500L, "1.5K")]
    [InlineData(false, 3_000_000_000L, "3000000000")]
    public void The_cost_reads_in_full_or_abbreviated_as_the_card_is_authored(bool pretty, long cost, string shown)
    {
        var screen = ReturningPlayer(0);
        var property = IncrementalManager.Instance!.GetProperty(IncrementalManager.Range)!;
        // The cost is changed on the ladder's own entry while the player has no coins. Raising the
        // balance to that cost afterwards flips the card to affordable, which triggers the redraw
        // with the new text.
        property.GetNextValue()!.m_Cost = cost;
        var card = Card(screen, IncrementalManager.Range);
        card.m_PrettyValue = pretty;
        // The looks are redrawn when what they show changes: coins enough for it now.
        PlayerData.Instance!.m_Data.m_Currencies.m_Coin.m_Value = cost;
        _f.H.Step();
        Assert.Equal(shown, card.m_CostTexts[0].Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_the_upgrades_refuse_sends_no_upgrade_event(bool maxed)
    {
        // The maxed case gets plenty of coins, so only the level can cause the refusal; the other
        // case is at level 0, so only the coins can.
        var screen = ReturningPlayer(maxed ? 1_000_000 : 0);
        var property = IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!;
        if (maxed)
            property.m_CurrentValueIndex = property.m_Values.Count - 1;
        var level = property.m_CurrentValueIndex;
        // The click lands through the handler, as a stale look would let it (coins spent since the last refresh).
        Card(screen, IncrementalManager.Damage).OnClick();
        _f.H.Step();
        Assert.Equal(level, property.m_CurrentValueIndex);
        Assert.False(_f.H.Logged("\"upgrade_Damage\""));
        Assert.True(_f.H.Logged(maxed ? "Max Level (Damage)" : "Insufficient Coin (Damage)"));
    }

    [Fact]
    public void The_cards_and_the_coin_counter_cost_nothing_a_frame_while_the_player_looks_at_them()
    {
        ReturningPlayer(1_000_000);
        // The first 60 frames let one-off allocations happen before measuring. The next 60 must
        // allocate exactly 0 bytes on this thread, so even one small string or closure per frame
        // in a card or counter fails here.
        _f.H.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.H.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_maxed_card_reads_max_and_cannot_be_pressed()
    {
        var screen = ReturningPlayer(0);
        var property = IncrementalManager.Instance!.GetProperty(IncrementalManager.Range)!;
        // The last index of the ladder has no next value, which is what makes the card maxed. The
        // balance is 0, so the card must prefer its max look over the one for a cost that cannot
        // be paid.
        property.m_CurrentValueIndex = property.m_Values.Count - 1;
        _f.H.Step();
        var card = Card(screen, IncrementalManager.Range);
        Assert.True(card.m_MaxStates[0].ActiveSelf);
        Assert.False(card.m_ValidCosts[0].ActiveSelf);
        Assert.False(card.m_Btn!.Interactable);
    }

    [Fact]
    public void The_coin_counters_follow_the_banked_and_the_level_coins()
    {
        var screen = ReturningPlayer(1234);
        // The counter is looked up as the screen's first child, so moving it in the layout breaks
        // this line.
        var banked = screen.Transform.GetChild(0).SceneObject.GetComponent<CurrencyBar>()!;
        _f.H.Step(30);
        Assert.Equal("1.2K", banked.m_CurrencyText!.Content);

        // The level counter is read on the game screen, so the test goes through both start
        // screens, waiting for each state before the next tap.
        _f.Tap(screen, Vantrel.Content.Screens.TapToPlayLayout.PlayButtonName);
        _f.StepUntil(State.WaitingPlayerAct);
        _f.H.Step();
        _f.Tap(WaitPlayerActScreen.Instance!, Vantrel.Content.Screens.PlayLayouts.StartButtonName);
        _f.StepUntil(State.Playing);
        var level = GameScreen.Instance!.Transform.GetChild(0).SceneObject.GetComponent<CurrencyBar>()!;
        PlayerData.Instance!.IncreaseInGameCoin(10, "test", false, null);
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _f.H.Step();
            shown.Add(level.m_CurrencyText!.Content);
        }
        // Four frames after gaining 10 coins the counter has caught up. The jumps are 5, 3, 1 and
        // 1, which is half of the remaining gap rounded up: from 5, half of 5 is 2.5, so it moves
        // 3 to 8.
        Assert.Equal(["5", "8", "9", "10"], shown);
    }
}
