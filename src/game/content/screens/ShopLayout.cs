/*
 * Builds the shop screen from the catalogue as it stands at that moment. Build makes the card and
 * its coin counter, then calls BuildTab for each category, which adds a header button and a
 * content area and fills the latter through BuildCarousel, where Card lays out each item. Clicks
 * go to the ShopScreen, ShopGroup and ShopCarousel components wired up on the way. The reward
 * ribbon comes last, because it is handed to PropertyBtn components that must already exist.
 * ShopButton stands apart and finds the screen only when clicked.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The shop over a shaded view, filled from the shop catalogue: a tab per category, each a carousel of
/// pages of four cards (upgrade cards that buy, weapon cards that show what is unlocked).
/// </summary>
public static class ShopLayout
{
    public const string ShopButtonName = "Shop Button";
    public const string CloseButtonName = "Close Button";
    public const string NextPageName = "Next Page";
    public const string PrevPageName = "Prev Page";
    /// <summary>
    /// Card compares this with an item's category id to choose the card type, so it must match the
    /// catalogue's text exactly, case included.
    /// </summary>
    public const string UpgradesCategory = "Upgrades";
    public const string WeaponsCategory = "Weapons";
    /// <summary>
    /// The card positions in BuildCarousel assume two rows of two: with a larger value, slot 4
    /// would land on top of slot 2.
    /// </summary>
    public const int CardsPerPage = 4;

    private static readonly Vector2 PageSize = new(700f, 640f);

    public static ShopScreen Build(int sortOrder)
    {
        var screen = Screen<ShopScreen>("ShopScreen", sortOrder, out var panel);
        Backdrop(panel, Shade);
        var body = TitledCard(panel, "SHOP", Gold, 1380f);
        var close = Button(CloseButtonName, body, new Vector2(1f, 1f), new Vector2(10f, 80f), new Vector2(130f, 130f), Red, null, 0f);
        Picture(Box("Icon", close.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f)), Color.White, Icon("cross"));
        close.Clicked += screen.OnClickCloseBtn;
        var coins = body.SceneObject.AddComponent<CurrencyBar>();
        coins.m_DataType = PlayerDataType.PersistentData;
        coins.m_PrettyValue = true;
        coins.m_CurrencyText = CoinPill(body, new Vector2(0.5f, 1f), new Vector2(0f, -150f), out _);

        var groupRoot = Fill("Shop Group", body).SceneObject;
        var group = groupRoot.AddComponent<ShopGroup>();
        group.m_Container = groupRoot;
        // Without a catalogue the list is empty and the shop is built with no tabs. BuildTab is
        // therefore reached only after ShopData.Instance has supplied a category, which its
        // null-forgiving access relies on.
        var categories = ShopData.Instance?.m_Categories ?? [];
        for (var c = 0; c < categories.Count; c++)
        {
            // Centres the row of headers, 400 apart: two categories give -200 and 200, three give
            // -400, 0 and 400. Headers are 380 wide, so 20 is left between them.
            var x = (c - (categories.Count - 1) * 0.5f) * 400f;
            var tab = BuildTab(group, body, categories[c], x);
            group.m_Tabs.Add(tab);
        }
        screen.m_Groups.Add(group);

        // A free level taken here is confirmed low on the card, below the page arrows, clear of the counter and the cards.
        var ribbon = AdsLayout.RewardRibbon(screen, body, new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        foreach (var card in screen.SceneObject.GetComponentsInChildren<PropertyBtn>(includeInactive: true))
            card.m_RewardedConfirmation = ribbon;
        return screen;
    }

    /// <summary>The start screen's shop button, under the coin pill beside the collection's.</summary>
    public static void ShopButton(Transform panel)
    {
        var button = Button(ShopButtonName, panel, new Vector2(0f, 1f), new Vector2(40f, -195f), new Vector2(250f, 120f), Orange, "SHOP", 56f);
        // The screen is looked up at click time, so this button can be built before the shop; with
        // no instance the click does nothing.
        button.Clicked += () => ShopScreen.Instance?.OnClickOpenBtn();
    }

    private static ShopTab BuildTab(ShopGroup group, Transform body, string category, float x)
    {
        var content = Fill(category, group.Transform).SceneObject;
        var tab = content.AddComponent<ShopTab>();
        tab.m_Container = content;
        // The header is a child of the body and not of the content, so hiding a tab's content
        // leaves its header in place.
        var header = Button(category + " Tab", body, new Vector2(0.5f, 1f), new Vector2(x, -290f), new Vector2(380f, 110f), NavyLight, category.ToUpperInvariant(), 52f);
        header.Clicked += () => group.OnClickTab(tab);
        tab.m_Button = header;
        var underline = Box("Chosen", header.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(300f, 12f));
        Picture(underline, Gold, Pill);
        underline.SceneObject.SetActive(false);
        tab.m_BtnShowFeedback = SwitchSequence(header.Transform, "Chosen On", underline.SceneObject, FeedbackActiveMode.SwitchOn);
        tab.m_BtnHideFeedback = SwitchSequence(header.Transform, "Chosen Off", underline.SceneObject, FeedbackActiveMode.SwitchOff);
        BuildCarousel(content.Transform, ShopData.Instance!.GetCategoryItems(category));
        return tab;
    }

    private static void BuildCarousel(Transform content, List<ShopItem> items)
    {
        var view = Box("Pages", content, new Vector2(0.5f), new Vector2(0f, -60f), PageSize);
        view.SceneObject.AddComponent<UiMask>();
        // Anchor and pivot are on the left edge, so a wider container extends to the right and the
        // first page stays inside the masked view.
        var container = Rect("Page Container", view.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, PageSize);
        var grid = container.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = PageSize;
        grid.Arrangement = GridArrangement.Rows;
        grid.LineCount = 1;
        grid.FitWidth = true;
        var carousel = content.SceneObject.AddComponent<ShopCarousel>();
        carousel.m_PageContainer = container;
        carousel.m_PageGrid = grid;
        // Steps by whole pages: 9 items give first = 0, 4 and 8, so pages 1 to 3 with a single
        // card on the last. An empty category gets no page.
        for (var first = 0; first < items.Count; first += CardsPerPage)
        {
            var page = Rect("Page " + (first / CardsPerPage + 1), container.Transform, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, PageSize);
            carousel.m_Pages.Add(page.SceneObject.AddComponent<ShopCarouselPage>());
            for (var i = first; i < Math.Min(first + CardsPerPage, items.Count); i++)
            {
                var slot = i - first;
                // Slots run left to right, then down: 0 is at (-170, 155), 1 at (170, 155), 2 at
                // (-170, -155) and 3 at (170, -155).
                var at = new Vector2((slot % 2 - 0.5f) * 340f, (slot < 2 ? 0.5f : -0.5f) * 310f);
                Card(page.Transform, at, items[i]);
            }
        }
        var prev = Button(PrevPageName, content, new Vector2(0.5f), new Vector2(-250f, -480f), new Vector2(180f, 110f), Sky, "<", 70f);
        prev.Clicked += carousel.PrevPage;
        var next = Button(NextPageName, content, new Vector2(0.5f), new Vector2(250f, -480f), new Vector2(180f, 110f), Sky, ">", 70f);
        next.Clicked += carousel.NextPage;
        var label = content.SceneObject.AddComponent<ShopPageLabel>();
        label.m_Carousel = carousel;
        label.m_PrevButton = prev;
        label.m_NextButton = next;
        label.m_Text = Label(Box("Page Number", content, new Vector2(0.5f), new Vector2(0f, -480f), new Vector2(260f, 90f)), "1 / 1", 50f, Color.White);
    }

    private static void Card(Transform page, Vector2 at, ShopItem item)
    {
        var data = item.m_StaticData;
        if (data.m_CategoryId == UpgradesCategory)
        {
            UpgradeButtonLayout.Build(page, at, data.m_Id, UpgradeButtonLayout.Title(data.m_Id), item.m_Icon);
            return;
        }
        var card = Box(data.m_Id, page, new Vector2(0.5f), at, UpgradeButtonLayout.Size);
        // Qualified because this class's own Card method hides the sprite imported from UiKit.
        Picture(card, NavyLight, UiKit.Card);
        Picture(Box("Icon", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(110f, 110f)), Sky, Icon(item.m_Icon));
        Label(Box("Name", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -142f), new Vector2(300f, 50f)), WeaponTitle(data.m_Id), 40f, Color.White);
        var weapon = card.SceneObject.AddComponent<ShopWeaponCard>();
        // The match with the enum's member names is case-sensitive. On failure TryParse leaves the
        // enum's zero value, so the card is still built with that type, while its title keeps the
        // unknown id.
        if (!Enum.TryParse<WeaponType>(data.m_Id, out var type))
            Vantrel.Core.Logger.LogWarning(nameof(ShopLayout), "Shop item " + data.m_Id + " names no weapon type: shown as the pistol");
        weapon.m_Type = type;
        weapon.m_StateText = Label(Box("State", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(280f, 60f)), ShopWeaponCard.LockedText, 42f, Color.White);
        weapon.m_Lock = Picture(Box("Lock", card.Transform, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(64f, 64f)), Gold, Icon("lock"));
    }

    private static string WeaponTitle(string id) => id == nameof(WeaponType.SubMachineGun) ? "SMG" : id.ToUpperInvariant();
}
