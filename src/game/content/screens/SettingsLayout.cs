/*
 * Builds the sound and haptics toggles in two arrangements, one folded away behind a gear and one
 * always open in a row. Each puts a SettingsBar on its root object, and Toggles then wires the
 * button clicks to that bar and hands it the two off marks. No setting is read here: both marks
 * start hidden, and the bar holds the references through which they can be shown.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.UI;
using Vantrel.Core.UI;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>The sound and haptics toggles: round buttons whose icon is struck through while the setting is off.</summary>
public static class SettingsLayout
{
    public const string GearButtonName = "Settings Button";
    public const string SoundButtonName = "Sound Button";
    public const string HapticButtonName = "Haptic Button";

    /// <summary>A gear under the level pill that unfolds the two toggles below it.</summary>
    public static SettingsBar BuildFoldOut(Transform panel)
    {
        var root = Box("Settings", panel, new Vector2(1f, 1f), new Vector2(-40f, -190f), new Vector2(130f, 130f));
        var bar = root.SceneObject.AddComponent<SettingsBar>();
        var gear = Round(GearButtonName, root.Transform, Vector2.Zero, NavyLight, "gear");
        gear.Clicked += bar.OnClickBtn;
        // Anchored to the gear box's bottom edge and pivoted on its own top edge, so the drawer
        // hangs 20 units below the gear.
        var drawer = Rect("Toggles", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(130f, 300f)).SceneObject;
        Toggles(bar, drawer.Transform, new Vector2(0f, -65f), new Vector2(0f, -215f));
        drawer.SetActive(false);
        // Both sequences sit under the root and not under the drawer, so they stay active while
        // the drawer they switch is off.
        bar.m_ShowFeedback = SwitchSequence(root.Transform, "Unfold", drawer, FeedbackActiveMode.SwitchOn);
        bar.m_HideFeedback = SwitchSequence(root.Transform, "Fold", drawer, FeedbackActiveMode.SwitchOff);
        return bar;
    }

    /// <summary>The two toggles side by side with their names, always open (the pause card's).</summary>
    public static SettingsBar BuildRow(Transform parent, Vector2 position)
    {
        var row = Box("Settings", parent, new Vector2(0.5f), position, new Vector2(700f, 260f));
        var bar = row.SceneObject.AddComponent<SettingsBar>();
        Toggles(bar, row.Transform, new Vector2(-170f, 30f), new Vector2(170f, 30f));
        // The names line up with the toggles by sharing their x of -170 and 170. A toggle's lower
        // edge is at 30 - 65 = -35 and a name's top at -95 + 30 = -65, which leaves 30 between
        // them.
        Label(Box("Sound Name", row.Transform, new Vector2(0.5f), new Vector2(-170f, -95f), new Vector2(300f, 60f)), "SOUND", 44f, Color.White);
        Label(Box("Haptic Name", row.Transform, new Vector2(0.5f), new Vector2(170f, -95f), new Vector2(300f, 60f)), "VIBRATION", 44f, Color.White);
        return bar;
    }

    private static void Toggles(SettingsBar bar, Transform parent, Vector2 sound, Vector2 haptic)
    {
        var s = Round(SoundButtonName, parent, sound, Sky, "sound");
        s.Clicked += bar.OnClickBtnSound;
        bar.m_SoundDisableIcon = OffMark(s.Transform);
        var h = Round(HapticButtonName, parent, haptic, Sky, "vibrate");
        h.Clicked += bar.OnClickBtnHaptic;
        bar.m_HapticDisableIcon = OffMark(h.Transform);
    }

    private static CoreButton Round(string name, Transform parent, Vector2 position, Color color, string icon) =>
        RoundButton(name, parent, new Vector2(0.5f), position, 130f, color, icon, Ink);

    // A red cross badge on the toggle's corner, shown while the setting is off.
    private static SceneObject OffMark(Transform toggle)
    {
        var mark = Box("Off", toggle, new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(64f, 64f));
        Picture(mark, Red, Circle);
        Picture(Box("Cross", mark.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f)), Color.White, Icon("cross"));
        // The cross is a child of the badge, so this one switch hides both.
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }
}
