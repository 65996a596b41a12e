using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Game;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The bars of the run under the coin and level pills: the way to the finish, the deck's capacity and the
/// runner weapon's progress to its next stage; the weapon's shot values along the bottom.
/// </summary>
public static class HudLayout
{
    public static readonly Color CapacityColor = new(1f, 0.42f, 0.55f);
    public static readonly Color WeaponColor = new(0.45f, 0.85f, 1f);

    /// <summary>The level bar across the top: a flag at its end, the level number at its start.</summary>
    public static LevelProgress BuildLevelProgress(Transform panel)
    {
        var bar = Box("Level Progress", panel, new Vector2(0.5f, 1f), new Vector2(40f, -185f), new Vector2(800f, 56f));
        var slider = bar.SceneObject.AddComponent<SliderUI>();
        slider.m_FillImage = Track(bar, Gold);
        slider.m_FillSpeed = 4f;
        var level = Box("Level", bar.Transform, new Vector2(0f, 0.5f), new Vector2(-145f, 0f), new Vector2(130f, 64f));
        Picture(level, Navy.WithAlpha(0.8f), Pill);
        slider.m_ValueText = Label(Fill("Text", level.Transform), "Lv1", 42f, Color.White);
        Picture(Box("Flag", bar.Transform, new Vector2(1f, 0.5f), new Vector2(56f, 0f), new Vector2(84f, 84f)), Color.White, Icon("flag"));
        var progress = bar.SceneObject.AddComponent<LevelProgress>();
        progress.m_Slider = slider;
        return progress;
    }

    /// <summary>The capacity bar, left: a heart, the level in a bubble, the fill and the next level (or MAX).</summary>
    public static SliderUITwoInput BuildCapacity(Transform panel)
    {
        var bar = Box("Capacity Bar", panel, new Vector2(0f, 1f), new Vector2(60f, -280f), new Vector2(450f, 96f));
        var slider = bar.SceneObject.AddComponent<SliderUITwoInput>();
        var track = Rect("Track", bar.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), new Vector2(10f, 0f), new Vector2(-160f, 48f));
        slider.m_FillImage = Track(track, CapacityColor);
        slider.m_FillSpeed = 3f;
        var level = Bubble("Level", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), CapacityColor);
        slider.m_ValueText = Label(Fill("Text", level), "1", 48f, Color.White);
        var next = Bubble("Next", bar.Transform, new Vector2(1f, 0.5f), Vector2.Zero, NavyLight);
        slider.m_NextValueText = Label(Fill("Text", next), "2", 40f, Color.White);
        Picture(Box("Heart", bar.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 36f), new Vector2(64f, 64f)), CapacityColor, Icon("heart"));
        Caption(bar.Transform, "Title", new Vector2(0f, -40f), 230f, "CAPACITY");
        return slider;
    }

    /// <summary>The weapon bar, right: the stage's icon and damage threshold at each end of a fill.</summary>
    public static WeaponSlider BuildWeapon(Transform panel)
    {
        var bar = Box("Weapon Bar", panel, new Vector2(1f, 1f), new Vector2(-60f, -280f), new Vector2(450f, 96f));
        var slider = bar.SceneObject.AddComponent<WeaponSlider>();
        var track = Rect("Track", bar.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-170f, 48f));
        slider.m_Slider = Track(track, WeaponColor);
        var current = Bubble("Current", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, WeaponColor);
        slider.m_CurrentImage = Picture(Fill("Icon", current, 14f), Ink, Icon("gun"));
        slider.m_CurrentText = Caption(current, "Threshold", new Vector2(0f, -40f), 96f, "1");
        var next = Bubble("Next", bar.Transform, new Vector2(1f, 0.5f), Vector2.Zero, NavyLight);
        slider.m_NextImage = Picture(Fill("Icon", next, 14f), Color.White, Icon("gun"));
        slider.m_NextText = Caption(next, "Threshold", new Vector2(0f, -40f), 96f, "2");
        Caption(bar.Transform, "Title", new Vector2(0f, -40f), 200f, "WEAPON");
        return slider;
    }

    /// <summary>Damage, fire rate and range of the runner weapon, three chips along the bottom.</summary>
    public static ShootInfo BuildShootInfo(Transform panel)
    {
        var strip = Box("Shot Values", panel, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(900f, 100f));
        var info = strip.SceneObject.AddComponent<ShootInfo>();
        info.m_DamageText = Chip(strip.Transform, -300f, "DMG");
        info.m_FireRateText = Chip(strip.Transform, 0f, "RATE");
        info.m_RangeText = Chip(strip.Transform, 300f, "RANGE");
        return info;
    }

    private static Text Chip(Transform parent, float x, string title)
    {
        var chip = Box(title, parent, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(280f, 96f));
        Picture(chip, Navy.WithAlpha(0.8f), Pill);
        Label(Rect("Title", chip.Transform, new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(14f, 0f), Vector2.Zero), title, 36f, Sky);
        return Label(Rect("Value", chip.Transform, new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(-10f, 0f), Vector2.Zero), "0.0", 44f, Color.White);
    }

    // A small label on a dark pill under a bar or bubble, so it reads over a bright sky or road.
    private static Text Caption(Transform parent, string name, Vector2 position, float width, string text)
    {
        var pill = Box(name, parent, new Vector2(0.5f, 0f), position, new Vector2(width, 50f));
        Picture(pill, Navy.WithAlpha(0.8f), Pill);
        return Label(Fill("Text", pill.Transform), text, 36f, Color.White);
    }

    // A dark rounded groove with a coloured fill from the left; returns the fill.
    private static Image Track(UiRect groove, Color color)
    {
        Picture(Fill("Groove", groove.Transform), Ink.WithAlpha(0.85f), Pill);
        var fill = Picture(Fill("Fill", groove.Transform, 6f), color, Pill);
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    private static Transform Bubble(string name, Transform parent, Vector2 anchor, Vector2 position, Color color)
    {
        var bubble = Box(name, parent, anchor, position, new Vector2(96f, 96f));
        Picture(bubble, color, Circle);
        return bubble.Transform;
    }
}
