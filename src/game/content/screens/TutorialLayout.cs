/*
 * Adds one hint card per entry of a table to the run's screen. Build walks the table and Hint does
 * the construction, which other layouts can also call for a single card. Each card hangs under a
 * TutorialObject that carries the hint's id and a reference to the card.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The first level's hints on the run's screen, each shown and hidden by the tutorial events of its id.</summary>
public static class TutorialLayout
{
    public const string SteerId = "steer";
    public const string GateId = "gate";
    public const string ShootId = "shoot";

    private static readonly (string Id, string Icon, string Title, string Line)[] Hints =
    [
        (SteerId, "arrow", "DRAG TO STEER", "Hold and slide left or right"),
        (GateId, "star", "PICK A GATE", "Plus adds power, minus takes it"),
        (ShootId, "gun", "SHOOT THE BLOCKS", "Your guns fire by themselves"),
    ];

    public static void Build(Transform panel)
    {
        // The hints all get the same position, so two shown at once would cover each other.
        foreach (var (id, icon, title, line) in Hints)
            Hint(panel, id, icon, title, line);
    }

    /// <summary>A hint card near the top of <paramref name="parent"/> that the tutorial events of <paramref name="id"/> show and hide.</summary>
    public static TutorialObject Hint(Transform parent, string id, string icon, string title, string line)
    {
        var holder = Fill("Tutorial " + id, parent).SceneObject;
        var tutorial = holder.AddComponent<TutorialObject>();
        tutorial.m_Id = id;
        var card = Box("Hint", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(900f, 230f));
        Picture(card, Navy.WithAlpha(0.88f), Card);
        Picture(Box("Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(140f, 140f)), Gold, Icon(icon));
        // The text stretches with the card: 220 narrower and shifted 90 right, it runs from 200 to
        // 880 on the 900 wide card, clear of the icon that ends at 180.
        Label(Rect("Title", card.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(90f, -10f), new Vector2(-220f, 0f)), title, 70f, Gold);
        Label(Rect("Line", card.Transform, new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(90f, 10f), new Vector2(-220f, 0f)), line, 46f, Color.White, bold: false);
        // The card is handed over and not the holder, so the component's own object stays active
        // while the card is off.
        tutorial.m_TutorialObject = card.SceneObject;
        return tutorial;
    }
}
