/*
 * Builds the object tree of the weapon collection and wires it to a Collection component, which
 * gets references to whatever it has to change later. Build makes the view, then calls Page once
 * per weapon type, and Page calls Entry once per level. The entries land in one flat list on the
 * collection, so the order of these loops is part of the contract. The component and the view hang
 * under different parents, and the view starts hidden.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Feedbacks;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The weapon collection over the menu: a page per weapon type with its five levels, arrows between the
/// pages, the banner for a new weapon and the dots of the next gun; opened by the menu's WEAPONS (deck) button.
/// </summary>
public static class CollectionLayout
{
    public const string CloseButtonName = "Close Collection";

    /// <summary>
    /// Page width serves as viewport width, page spacing and the unit of the content's total width,
    /// so one page fills the mask exactly.
    /// </summary>
    private const float PageWidth = 1000f;
    private const float PageHeight = 1250f;
    /// <summary>
    /// Five entries of 205 with four gaps of 18 take 1097; with the 120 kept for the type title
    /// that makes 1217, inside the page height of 1250. Recheck this sum when a size changes.
    /// </summary>
    private const float EntryHeight = 205f;
    private const int CharacterDots = 2;
    private static readonly Sprite DotSprite = new("Dot", SpriteShape.Circle, 0f);

    /// <summary>The collection's view over <paramref name="menu"/>, its component under <paramref name="owner"/>.</summary>
    public static Collection Build(Transform owner, Transform menu)
    {
        // The component sits on its own object under the owner, so hiding the view under the menu
        // does not deactivate the collection itself.
        var collection = new SceneObject("Collection", owner).AddComponent<Collection>();
        collection.m_WeaponDataSOList = Platform.Assets.Assets.Find<WeaponDataSOList>();

        var view = Fill("Collection View", menu);
        Backdrop(view.Transform, Navy.WithAlpha(0.97f));
        collection.m_View = view.SceneObject;
        Label(Box("Title", view.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 110f)), "WEAPONS", 84f, Gold);
        Dots(view.Transform);

        var viewport = Box("Pages", view.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(PageWidth, PageHeight));
        viewport.SceneObject.AddComponent<UiMask>();
        // Anchored to the viewport's left edge with no offset, so the first page shows at the
        // start. Each further page needs a shift of another 1000 to the left.
        var content = Rect("Content", viewport.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(PageWidth * WeaponTitles.TypeCount, PageHeight));
        // Types are taken in ascending number, and Page relies on that both for its position and
        // for the order in which entries join the list.
        for (var type = 0; type < WeaponTitles.TypeCount; type++)
            Page(content.Transform, (WeaponType)type, collection);
        // The scroll view shares the masked object, so what it moves is clipped to one page.
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        collection.m_ScrollRect = scroll;

        Button("Back Page", view.Transform, new Vector2(0f, 0f), new Vector2(60f, 200f), new Vector2(170f, 150f), NavyLight, "<", 90f).Clicked += collection.BackwardButton;
        Button("Next Page", view.Transform, new Vector2(1f, 0f), new Vector2(-60f, 200f), new Vector2(170f, 150f), NavyLight, ">", 90f).Clicked += collection.ForwardButton;
        Button(CloseButtonName, view.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(420f, 150f), Green, "BACK", 70f).Clicked += collection.Close;

        var banner = Box("New Weapon", view.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(940f, 120f));
        Picture(banner, Gold, Pill);
        Label(Fill("Text", banner.Transform), "NEW WEAPON UNLOCKED!", 62f, Ink);
        // Hidden until something activates it through m_NewWeaponUnlockedObject.
        banner.SceneObject.SetActive(false);
        collection.m_NewWeaponUnlockedObject = banner.SceneObject;

        // Hidden last, once the whole tree stands and the collection holds its references.
        view.SceneObject.SetActive(false);
        return collection;
    }

    /// <summary>
    /// Places a page by its type number: type 2 starts at x = 2 * 1000 = 2000 in the content.
    /// </summary>
    private static void Page(Transform content, WeaponType type, Collection collection)
    {
        var page = Box(type + " Page", content, new Vector2(0f, 0.5f), new Vector2((int)type * PageWidth, 0f), new Vector2(PageWidth, PageHeight));
        Label(Box("Type", page.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(900f, 90f)), WeaponTitles.Of(type), 66f, Color.White);
        // With the outer loop over types this gives index type * LevelsPerType + level in
        // m_WeaponUIList. Inserting or reordering entries would shift every later index.
        for (var level = 0; level < WeaponDataSOList.LevelsPerType; level++)
            collection.m_WeaponUIList.Add(Entry(page.Transform, level));
    }

    private static WeaponUI Entry(Transform page, int level)
    {
        // Entries go down in steps of 205 + 18 = 223: level 0 at -120, level 1 at -343, level 2 at
        // -566.
        var rect = Box("Level" + level, page, new Vector2(0.5f, 1f), new Vector2(0f, -120f - level * (EntryHeight + 18f)), new Vector2(920f, EntryHeight));
        Picture(rect, NavyLight, Card);
        var entry = rect.SceneObject.AddComponent<WeaponUI>();
        var color = WeaponLook.LevelColor(level);
        var badge = Box("Badge", rect.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(170f, 170f));
        Picture(badge, Ink, Card);
        entry.m_WeaponMesh = Picture(Fill("Weapon", badge.Transform, 18f), color, Icon("gun"));
        // The same level colour tints the gun icon and the level text, and is kept here so the
        // entry can return to it.
        entry.m_UnlockedMaterial = color;
        Label(Box("Level", rect.Transform, new Vector2(0f, 1f), new Vector2(220f, -22f), new Vector2(240f, 70f)), WeaponTitles.LevelOf(level), 56f, color, alignment: TextAnchor.MiddleLeft);
        entry.m_InfoText = Label(Box("Info", rect.Transform, new Vector2(1f, 1f), new Vector2(-30f, -22f), new Vector2(440f, 70f)), string.Empty, 52f, Color.White, alignment: TextAnchor.MiddleRight);
        var bar = Box("Pieces", rect.Transform, new Vector2(0f, 0f), new Vector2(220f, 36f), new Vector2(670f, 46f));
        Picture(bar, Ink, Pill);
        var fill = Picture(Fill("Fill", bar.Transform, 6f), Gold, Pill);
        // Horizontal fill lets the amount of pieces be shown by the fill amount, without resizing
        // the image.
        fill.Fill = FillMode.Horizontal;
        entry.m_FillableImage = fill;

        var unlock = new SceneObject("Unlock Feedback", rect.Transform);
        entry.m_UnlockFeedback = unlock.AddComponent<FeedbackSequence>();
        var punch = unlock.AddComponent<FeedbackScalePunch>();
        // The feedback lives on a child object but scales the whole entry, badge and bar included.
        punch.Target = rect.Transform;
        punch.Amount = new Vector3(0.15f, 0.15f, 0f);
        punch.TweenDuration = 0.45f;
        FeedbackParts.Sound(entry.m_UnlockFeedback, GameSounds.LevelComplete, 0.6f, 0.2f);
        FeedbackParts.Haptic(entry.m_UnlockFeedback, VantrelFeedbackHaptics.HapticTypes.Success);
        entry.m_UnlockBurst = Burst(badge.Transform, Gold, Icon("star"), 16);
        return entry;
    }

    // The half steps of the GUNS upgrade towards the next whole gun.
    private static void Dots(Transform view)
    {
        var row = Box("Next Gun", view, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(420f, 60f));
        Label(Box("Label", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(380f, 60f)), "NEXT GUN", 44f, Sky, alignment: TextAnchor.MiddleLeft);
        var dots = row.SceneObject.AddComponent<DotController>();
        for (var i = 0; i < CharacterDots; i++)
        {
            // Slots run from the right edge leftwards, 0 at x = 0 and 1 at x = -80, so the first
            // dot in m_DotList is the rightmost.
            var slot = Box("Slot" + i, row.Transform, new Vector2(1f, 0.5f), new Vector2(-i * 80f, 0f), new Vector2(54f, 54f));
            Picture(slot, NavyLight, DotSprite);
            var dot = Fill("Dot", slot.Transform, 8f);
            Picture(dot, Gold, DotSprite);
            // The inner gold dot is listed, not its slot, so switching a dot off leaves the empty
            // slot visible.
            dots.m_DotList.Add(dot.SceneObject);
        }
    }
}
