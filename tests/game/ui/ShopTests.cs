/*
 * Covers the shop at two levels: the real one, opened from the menu and filled from the catalogue,
 * and small ones built by hand from bare scene objects. A screen holds groups, a group holds tabs,
 * and a tab's carousel holds pages of cards; the tests follow a choice down that chain and check
 * that it is kept on reopening. OpenShop and the lookup helpers serve the real shop, while Group
 * builds the pieces for the hand-made ones. Both kinds run inside the fixture's booted game, which
 * supplies the frames and the log.
 */
using System.Numerics;
using Platform.Objects;
using Platform.UI;
using Vantrel.Content.Screens;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>The shop from the start screen: tabs from the catalogue, pages of cards, buying, and what it remembers.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Steps to the menu, taps the shop button and fails at once if the screen did not come up, so
    /// later failures are about the shop's content. A test that needs special player data sets it
    /// before calling this.
    /// </summary>
    private ShopScreen OpenShop()
    {
        _f.StepUntil(State.WaitingTapToPlay);
        _f.H.Step();
        _f.Tap(TapToPlayScreen.Instance!, ShopLayout.ShopButtonName);
        var shop = ShopScreen.Instance!;
        Assert.True(ScreenFixture.IsUp(shop));
        return shop;
    }

    /// <summary>
    /// Tabs are found by the name of their scene object, which equals the catalogue category. Only
    /// the first group is searched.
    /// </summary>
    private static ShopTab Tab(ShopScreen shop, string category) => shop.m_Groups[0].m_Tabs.Find(t => t.SceneObject.Name == category)!;

    private static ShopCarousel Carousel(ShopTab tab) => tab.GetComponent<ShopCarousel>()!;

    /// <summary>
    /// The search is limited to the given tab, so a paging button of the same name on another tab
    /// cannot be hit by mistake.
    /// </summary>
    private void TapIn(ShopTab tab, string button) => _f.Tap(ScreenFixture.Centre(ScreenFixture.Button(tab, button)));

    [Fact]
    public void The_shop_has_a_tab_per_catalogue_category_opens_on_the_first_and_reopens_on_the_one_chosen_last()
    {
        var shop = OpenShop();
        var group = shop.m_Groups[0];
        // Compares the names as ordered lists, so the tabs must stand in the catalogue's order and
        // not merely be present.
        Assert.Equal(ShopData.Instance!.m_Categories, group.m_Tabs.ConvertAll(t => t.SceneObject.Name));
        var upgrades = Tab(shop, ShopLayout.UpgradesCategory);
        var weapons = Tab(shop, ShopLayout.WeaponsCategory);
        Assert.Same(upgrades, group.GetActiveTab());
        Assert.False(weapons.m_IsActive);

        _f.Tap(ScreenFixture.Centre(weapons.m_Button!));
        Assert.Same(weapons, group.GetActiveTab());
        Assert.False(upgrades.m_IsActive);
        _f.Tap(shop, ShopLayout.CloseButtonName);
        _f.H.Step();
        Assert.False(ScreenFixture.IsUp(shop));
        Assert.True(_f.H.Logged("\"" + ShopScreen.OpenEvent + "\""));
        Assert.True(_f.H.Logged("\"" + ShopScreen.CloseEvent + "\""));

        _f.Tap(TapToPlayScreen.Instance!, ShopLayout.ShopButtonName);
        Assert.True(ScreenFixture.IsUp(shop));
        // After closing and reopening, the weapons tab must be active although upgrades is the
        // default, which shows that the tapped choice was kept.
        Assert.Same(group, shop.GetActiveGroup());
        Assert.Same(weapons, group.GetActiveTab());
    }

    [Theory]
    [InlineData(ShopLayout.UpgradesCategory)]
    [InlineData(ShopLayout.WeaponsCategory)]
    public void Each_tab_pages_its_catalogue_items_four_to_a_page(string category)
    {
        var shop = OpenShop();
        var items = ShopData.Instance!.GetCategoryItems(category);
        var tab = Tab(shop, category);
        var carousel = Carousel(tab);
        // Rounds the division up so that a part-filled page counts. With four cards to a page, 5
        // items give (5 + 4 - 1) / 4 = 2 pages, while 4 items give 7 / 4 = 1.
        Assert.Equal((items.Count + ShopLayout.CardsPerPage - 1) / ShopLayout.CardsPerPage, carousel.m_Pages.Count);
        for (var p = 0; p < carousel.m_Pages.Count; p++)
        {
            var onPage = carousel.m_Pages[p].Transform;
            // Runs over the cards the page really has, so a short last page does not read past the
            // items. Page 1, slot 2 must show item 1 * 4 + 2 = 6.
            for (var slot = 0; slot < onPage.ChildCount; slot++)
                Assert.Equal(items[p * ShopLayout.CardsPerPage + slot].m_StaticData.m_Id, onPage.GetChild(slot).SceneObject.Name);
        }
    }

    [Fact]
    public void Paging_stops_at_both_ends_and_the_label_and_container_follow_the_page()
    {
        var shop = OpenShop();
        var tab = Tab(shop, ShopLayout.UpgradesCategory);
        var carousel = Carousel(tab);
        var label = tab.GetComponent<ShopPageLabel>()!.m_Text!;
        var width = carousel.m_PageGrid!.CellSize.X;
        var last = carousel.m_Pages.Count - 1;
        // With a single page both ends would be the same and the paging below would prove nothing,
        // so this is checked first.
        Assert.True(last >= 1, "the upgrades need two pages for this test");

        // Already on the first page, so this tap must leave the index at 0 and the label at page
        // 1.
        TapIn(tab, ShopLayout.PrevPageName);
        Assert.Equal(0, carousel.m_ActivePageIndex);
        Assert.Equal("1 / " + carousel.m_Pages.Count, label.Content);
        Assert.False(ScreenFixture.Button(tab, ShopLayout.PrevPageName).Interactable);

        // Taps last + 2 times, two more than are needed to reach the end. With two pages that is
        // three taps: one moves, the other two must be ignored.
        for (var i = 0; i <= last + 1; i++)
            TapIn(tab, ShopLayout.NextPageName);
        // The index changes before the container has finished sliding, so frames are stepped
        // before its position is compared. Page 1 of a 600-wide grid would rest at -600.
        _f.H.Step(30);
        Assert.Equal(last, carousel.m_ActivePageIndex);
        Assert.Same(carousel.m_Pages[last], carousel.m_ActivePage);
        Assert.Equal(-width * last, carousel.m_PageContainer!.AnchoredPosition.X, 3);
        Assert.Equal(carousel.m_Pages.Count + " / " + carousel.m_Pages.Count, label.Content);
        Assert.True(ScreenFixture.Button(tab, ShopLayout.PrevPageName).Interactable);
        Assert.False(ScreenFixture.Button(tab, ShopLayout.NextPageName).Interactable);
    }

    [Fact]
    public void An_upgrade_card_in_the_shop_buys_like_the_start_screens_card()
    {
        var shop = OpenShop();
        var player = PlayerData.Instance!;
        player.m_Data.m_Currencies.m_Coin.m_Value = 1_000_000;
        // A frame lets the card take in the new balance before it is tapped.
        _f.H.Step();
        var property = IncrementalManager.Instance!.GetProperty(IncrementalManager.Damage)!;
        // Read before buying, because the next value afterwards is that of the level above and its
        // cost would not match the coins taken.
        var cost = property.GetNextValue()!.m_Cost;
        var card = Tab(shop, ShopLayout.UpgradesCategory).SceneObject.GetComponentsInChildren<PropertyBtn>().Find(b => b.m_PropertyId == IncrementalManager.Damage)!;

        _f.Tap(ScreenFixture.Centre(card));
        Assert.Equal(1, property.m_CurrentValueIndex);
        Assert.Equal(1_000_000 - cost, player.m_Data.m_Currencies.m_Coin.m_Value);
        // The tap lies over the menu, so the state is checked to show that buying did not also
        // start the game.
        Assert.Equal(State.WaitingTapToPlay, _f.Game.m_State);
    }

    [Theory]
    [InlineData(WeaponType.Pistol, WeaponType.Pistol, ShopWeaponCard.InUseText, false)]
    [InlineData(WeaponType.Rifle, WeaponType.Pistol, ShopWeaponCard.UnlockedText, false)]
    [InlineData(WeaponType.Rifle, WeaponType.Sniper, ShopWeaponCard.LockedText, true)]
    public void A_weapon_card_reads_in_use_unlocked_or_locked_from_the_players_weapon(WeaponType current, WeaponType card, string text, bool padlock)
    {
        _f.StepUntil(State.WaitingTapToPlay);
        // The weapon is set before the shop opens. With a Rifle in hand the Pistol reads as
        // unlocked and the Sniper as locked, and only the locked one shows the padlock.
        PlayerData.Instance!.m_Data.m_CurrentWeaponType = current;
        var shop = OpenShop();
        var weapons = Tab(shop, ShopLayout.WeaponsCategory);
        _f.Tap(ScreenFixture.Centre(weapons.m_Button!));
        // Inactive objects are included so that a card on a page not shown at the moment is found
        // too.
        var shown = weapons.SceneObject.GetComponentsInChildren<ShopWeaponCard>(includeInactive: true).Find(c => c.m_Type == card)!;
        Assert.Equal(text, shown.m_StateText!.Content);
        Assert.Equal(padlock, shown.m_Lock!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_screen_and_its_groups_reopen_on_the_group_and_tab_chosen_last()
    {
        // The shop is put together by hand with two groups, of two and three tabs, so that
        // remembering can be tested for the group and the tab separately.
        var root = new SceneObject("Shop Under Test");
        var panel = new SceneObject("Panel", root.Transform);
        var (g1, g1Tabs) = Group(panel, "G1", 2);
        var (g2, g2Tabs) = Group(panel, "G2", 3);
        var screen = root.AddComponent<ShopScreen>();
        screen.m_Groups.AddRange([g1, g2]);

        screen.OnClickOpenBtn();
        Assert.Same(g1, screen.GetActiveGroup());
        Assert.Same(g1Tabs[0], g1.GetActiveTab());
        Assert.False(g2.m_IsActive);
        // The default opening is not a choice: nothing is recorded yet.
        Assert.Null(screen.m_LastActiveGroup);
        Assert.Null(g1.m_LastActiveTab);

        // The last tab of the second group is chosen, so neither the default group nor the default
        // tab could pass for a remembered one.
        screen.ShowGroup(g2);
        g2.ShowTab(g2Tabs[2]);
        screen.OnClickCloseBtn();
        screen.OnClickOpenBtn();
        Assert.Same(g2, screen.GetActiveGroup());
        Assert.False(g1.m_IsActive);
        Assert.Same(g2Tabs[2], g2.GetActiveTab());
        // The default tab must be off as well, so reopening does not leave two tabs of the group
        // active.
        Assert.False(g2Tabs[0].m_IsActive);
    }

    [Fact]
    public void A_shop_without_tabs_or_groups_opens_empty_with_an_error_instead_of_failing()
    {
        var root = new SceneObject("Empty Shop");
        var panel = new SceneObject("Panel", root.Transform);
        var (group, _) = Group(panel, "No Tabs", 0);
        // No group is added yet, so the first opening has nothing to show and must log an error
        // instead of throwing.
        var screen = root.AddComponent<ShopScreen>();
        screen.OnClickOpenBtn();
        Assert.True(_f.H.Logged("The shop has no groups to open"));
        // The second opening has a group but no tabs in it. The group still becomes active, its
        // active tab stays null, and the error names the group by its scene object.
        screen.m_Groups.Add(group);
        screen.OnClickOpenBtn();
        Assert.True(_f.H.Logged("No Tabs has no tabs to open"));
        Assert.True(group.m_IsActive);
        Assert.Null(group.GetActiveTab());
    }

    /// <summary>
    /// Builds a group whose container is its own object, with tabs as children that are likewise
    /// their own containers. The returned list has the order of the group's tabs, so a test can
    /// pick one by index; a count of zero gives an empty group.
    /// </summary>
    private static (ShopGroup, List<ShopTab>) Group(SceneObject parent, string name, int tabs)
    {
        var obj = new SceneObject(name, parent.Transform);
        var group = obj.AddComponent<ShopGroup>();
        group.m_Container = obj;
        var list = new List<ShopTab>();
        for (var i = 0; i < tabs; i++)
        {
            var content = new SceneObject(name + " Tab " + i, obj.Transform);
            var tab = content.AddComponent<ShopTab>();
            tab.m_Container = content;
            list.Add(tab);
        }
        group.m_Tabs.AddRange(list);
        return (group, list);
    }

    [Fact]
    public void A_page_move_slides_the_container_one_cell_per_page_within_the_page_time()
    {
        var root = new SceneObject("Carousel Under Test");
        var container = UiRect.Create("Pages", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(600f, 400f));
        // The carousel is given the grid because its cell width sets the distance of a page move,
        // here 600.
        var grid = container.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(600f, 400f);
        var carousel = root.AddComponent<ShopCarousel>();
        carousel.m_PageContainer = container;
        carousel.m_PageGrid = grid;
        for (var i = 0; i < 3; i++)
            carousel.m_Pages.Add(new SceneObject("Page " + i, container.Transform).AddComponent<ShopCarouselPage>());

        carousel.NextPage();
        carousel.NextPage();
        // Both moves are counted at once, before any frame has run; only the container's slide
        // takes time.
        Assert.Equal(2, carousel.m_ActivePageIndex);
        // Turns the page time into frames at 60 a second, rounded up, plus one to spare: 0.25
        // seconds would give 15 + 1 = 16. The second move came before the first had slid, so both
        // must be done within a single page time.
        _f.H.Step((int)MathF.Ceiling(ShopCarousel.PageSeconds * 60f) + 1);
        // Two pages of 600 to the left give -1200, compared to three decimals because the slide
        // ends on a computed float.
        Assert.Equal(-1200f, container.AnchoredPosition.X, 3);
        // The third page is the last, so a further move must change neither the index nor the
        // position, even after more frames.
        carousel.NextPage();
        _f.H.Step(20);
        Assert.Equal(2, carousel.m_ActivePageIndex);
        Assert.Equal(-1200f, container.AnchoredPosition.X, 3);
    }
}
