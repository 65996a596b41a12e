/*
 * Lays out one upgrade card in code and hands the parts that change to an
 * IncrementalPropertyButton. Build makes the card's button first, then hangs the texts, cost pill,
 * MAX label and free offer under it, adding each changing part to the component list for its
 * state. Which of them shows is left to that component; the layout itself only hides the free
 * offer. Upgrades holds the ids, titles and icons that Build can be given, and Title searches the
 * same table.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.IncrementalIdle;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// One upgrade card: icon, name, level and gain, and a cost pill that is green when affordable and grey
/// when not; a maxed card shows MAX instead of the price, and one offered for a rewarded ad a FREE pill.
/// </summary>
public static class UpgradeButtonLayout
{
    public static readonly Vector2 Size = new(310f, 290f);

    /// <summary>The six upgrades: property id, card title, icon.</summary>
    public static readonly (string Id, string Title, string Icon)[] Upgrades =
    [
        (IncrementalManager.Damage, "DAMAGE", "gun"),
        (IncrementalManager.FireRate, "FIRE RATE", "gear"),
        (IncrementalManager.Range, "RANGE", "arrow"),
        (IncrementalManager.Capacity, "CAPACITY", "heart"),
        (IncrementalManager.Character, "GUNS", "star"),
        (IncrementalManager.Money, "INCOME", "coin"),
    ];

    /// <summary>The card title of an upgrade, or its id when it has none.</summary>
    public static string Title(string propertyId)
    {
        foreach (var u in Upgrades)
        {
            if (u.Id == propertyId)
                return u.Title;
        }
        return propertyId;
    }

    /// <summary>
    /// Takes title and icon as given, without checking them against Upgrades. The returned
    /// component is already wired to the clicks, texts and state objects of the card.
    /// </summary>
    public static PropertyBtn Build(Transform parent, Vector2 position, string propertyId, string title, string icon)
    {
        var button = Button(propertyId, parent, new Vector2(0.5f), position, Size, NavyLight, null, 0f);
        var card = button.Transform;
        var up = button.SceneObject.AddComponent<IncrementalPropertyButton>();
        up.m_Btn = button;
        up.m_PropertyId = propertyId;
        up.m_AutoUpdate = true;
        up.m_PrettyValue = true;
        button.Clicked += up.OnClick;

        // Offsets below count from the card's top centre, so lower means more negative: icon at
        // -20, name at -112, gain at -160.
        var top = new Vector2(0.5f, 1f);
        Picture(Box("Icon", card, top, new Vector2(0f, -20f), new Vector2(90f, 90f)), Gold, Icon(icon));
        Label(Box("Name", card, top, new Vector2(0f, -112f), new Vector2(300f, 50f)), title, 40f, Color.White);
        var level = Label(Box("Level", card, new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(110f, 44f)), PropertyBtn.LevelPrefix + "1", 36f, Sky, alignment: Platform.Rendering.TextAnchor.MiddleRight);
        var gain = Label(Box("Gain", card, top, new Vector2(0f, -160f), new Vector2(300f, 44f)), string.Empty, 36f, Sky, bold: false);
        up.m_LevelTexts.Add(level);
        up.m_ValueTexts.Add(gain);

        var cost = Box("Cost", card, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(270f, 76f));
        // Both backgrounds fill the same box and go to opposite lists, so the colour changes by
        // switching objects. They are created before the coin and price, which share their parent.
        var ready = Picture(Fill("Affordable", cost.Transform), Green, Pill).SceneObject;
        var tooDear = Picture(Fill("Too Expensive", cost.Transform), new Color(0.35f, 0.37f, 0.45f), Pill).SceneObject;
        Picture(Box("Coin", cost.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f)), Gold, CoinIcon);
        // Stretched over the pill but 80 narrower and shifted 30 right: in a width of 270 it spans
        // 70 to 260, starting where the coin ends (14 + 56).
        var price = Label(Rect("Price", cost.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(-80f, 0f)), "0", 44f, Color.White);
        up.m_CostTexts.Add(price);
        up.m_ValidStates.Add(ready);
        up.m_InValidStates.Add(tooDear);
        up.m_ValidCosts.Add(cost.SceneObject);

        // Has the same anchor, offset and size as the cost box, so the two must replace each
        // other; move or resize them together.
        var max = Label(Box("Max", card, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(270f, 76f)), "MAX", 50f, Gold).SceneObject;
        up.m_MaxStates.Add(max);
        up.m_MaxCosts.Add(max);
        // The FREE look takes the whole card, so a tap anywhere on it asks for the ad.
        up.m_OffersRewarded = true;
        // Fully transparent, and created after the card's other children. Its clicks go to
        // OnClickRewarded, while the card's own go to OnClick.
        var offer = Button("Free Offer", card, new Vector2(0.5f), Vector2.Zero, Size, new Color(0f, 0f, 0f, 0f), null, 0f);
        offer.Clicked += up.OnClickRewarded;
        var freeCost = Box("Free", offer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(270f, 76f));
        Picture(freeCost, Orange, Pill);
        Picture(Box("Ad", freeCost.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f)), Color.White, Icon("play"));
        Label(Rect("Text", freeCost.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(-80f, 0f)), "FREE", 48f, Color.White);
        // The FREE pill is a child of the offer, so this hides it too, and it can only appear
        // while the offer is active.
        offer.SceneObject.SetActive(false);
        up.m_FreeStates.Add(offer.SceneObject);
        up.m_FreeCosts.Add(freeCost.SceneObject);
        return up;
    }
}
