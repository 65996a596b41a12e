/*
 * Drives the menu bar through a booted game and checks when it shows, where it sits, which button
 * is marked and that a press plays its feedback. Tests reach the menu through AtTheMenu, which
 * edits the player data on the way, then act by tapping drawn buttons or by raising state events
 * directly. Results are read from the live KVRButtonController and Collection instances, so the
 * game must have been stepped that far before Menu or Collection is used.
 */
using Vantrel.Content.Screens;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>The menu's HOME and WEAPONS bar: up for a returning player, switching between the menu and the collection.</summary>
public sealed class MenuButtonsTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static KVRButtonController Menu => KVRButtonController.Instance!;

    private static Collection Collection => Collection.Instance!;

    /// <summary>
    /// The player data is written while the level is still being set up, so it is in place before
    /// the game enters the menu state. Two more frames then run before a test looks at the bar.
    /// </summary>
    private void AtTheMenu(bool returning, WeaponType weapon = WeaponType.Pistol)
    {
        _f.StepUntil(State.LevelSetingUp);
        PlayerData.Instance!.m_Data.m_FirstTimePlaying = !returning;
        PlayerData.Instance.m_Data.m_CurrentWeaponType = weapon;
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step(2);
    }

    private bool HomeMarked => Menu.m_Animator!.GetBool(KVRButtonController.HomeParameter);

    [Fact]
    public void Weapons_opens_the_collection_on_the_players_type_and_home_or_back_return_to_the_menu()
    {
        AtTheMenu(returning: true, WeaponType.Rifle);
        var tap = TapToPlayScreen.Instance!;
        Assert.True(Menu.m_Container!.ActiveInHierarchy);
        Assert.False(Collection.m_View!.ActiveInHierarchy);
        Assert.True(HomeMarked);

        _f.Tap(tap, MenuButtonsLayout.DeckButtonName);
        Assert.True(Collection.m_View.ActiveInHierarchy);
        Assert.Equal(0.5f, Collection.m_ScrollRect!.ScrollPosition);
        Assert.False(HomeMarked);
        // The marked flag changes with the tap, but the animator's state is only checked after
        // some frames for its transition.
        _f.H.Step(15);
        Assert.Equal(MenuButtonsLayout.DeckState, Menu.m_Animator!.CurrentStateName);
        // The bar stays over the open collection, so home is still there to press.
        Assert.True(Menu.m_Container.ActiveInHierarchy);

        _f.Tap(tap, MenuButtonsLayout.HomeButtonName);
        Assert.False(Collection.m_View.ActiveInHierarchy);
        Assert.True(HomeMarked);

        _f.Tap(tap, MenuButtonsLayout.DeckButtonName);
        _f.Tap(tap, CollectionLayout.CloseButtonName);
        Assert.False(Collection.m_View.ActiveInHierarchy);
        _f.H.Step();
        Assert.True(HomeMarked);
        Assert.Equal(State.WaitingTapToPlay, _f.Game.m_State);
    }

    [Fact]
    public void A_new_players_first_menu_has_no_bar_and_the_bar_and_the_new_weapon_banner_go_when_the_menu_does()
    {
        AtTheMenu(returning: false);
        Assert.False(Menu.m_Container!.ActiveSelf);
        _f.Tap(TapToPlayScreen.Instance!, TapToPlayLayout.PlayButtonName);
        _f.StepUntil(State.WaitingPlayerAct);
        Assert.False(Menu.m_Container.ActiveSelf);

        Menu.m_NewWeaponUnlockedObject!.SetActive(true);
        // The game has already left the menu here, so the end event is raised by hand to show that
        // it alone hides the banner switched on above.
        EventManager.TriggerEvent(EventCatalogue.WaitTapToPlayEnd, null);
        Assert.False(Menu.m_NewWeaponUnlockedObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 180f)]
    [InlineData(false, 10f)]
    public void The_bar_sits_above_the_banner_strip_when_there_is_one(bool banner, float height)
    {
        AtTheMenu(returning: true);
        Menu.m_Banner!.SetActive(banner);
        // The banner is switched after the menu came up, so the start event is raised again to
        // make the bar choose its height anew: 180 with the banner, 10 without.
        EventManager.TriggerEvent(EventCatalogue.WaitTapToPlayStart, null);
        Assert.True(Menu.m_Container!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(0f, height), Menu.m_Rect!.AnchoredPosition);
    }

    [Fact]
    public void A_menu_button_plays_its_click_sequence_through_its_add_on()
    {
        AtTheMenu(returning: true);
        var home = ScreenFixture.Button(TapToPlayScreen.Instance!, MenuButtonsLayout.HomeButtonName);
        var addOn = home.GetComponent<KVRButton>()!;
        // The button has no feedback of its own, so the sequence seen playing at the end belongs
        // to the add-on.
        Assert.Null(home.m_ClickFeedback);
        Assert.False(addOn.m_ClickFeedback!.IsPlaying);
        var touch = _f.H.Runtime.Input.Touch;
        touch.Press(7, ScreenFixture.Centre(home));
        _f.H.Step();
        touch.Release(7);
        _f.H.Step();
        Assert.True(addOn.m_ClickFeedback.IsPlaying);
    }
}
