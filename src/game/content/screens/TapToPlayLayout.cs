using System.Numerics;
using Platform;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The screen before the run: banked coins and level on top, the play button, the upgrade cards below it
/// and the menu bar (home, weapons) along the bottom.
/// </summary>
public static class TapToPlayLayout
{
    public const string PlayButtonName = "Play Button";

    /// <param name="banner">The ads layer's banner strip, which the menu bar keeps clear of.</param>
    public static TapToPlayScreen Build(int sortOrder, Platform.Objects.SceneObject? banner)
    {
        var screen = Screen<TapToPlayScreen>("TapToPlayScreen", sortOrder, out var panel);
        var coins = panel.SceneObject.AddComponent<CurrencyBar>();
        coins.m_DataType = PlayerDataType.PersistentData;
        coins.m_PrettyValue = true;
        coins.m_CurrencyText = CoinPill(panel, new Vector2(0f, 1f), new Vector2(40f, -40f), out _);
        panel.SceneObject.AddComponent<LevelBar>().m_LevelText = LevelPill(panel, new Vector2(1f, 1f), new Vector2(-40f, -40f));

        SettingsLayout.BuildFoldOut(panel);
        ShopLayout.ShopButton(panel);

        var play = Button(PlayButtonName, panel, new Vector2(0.5f, 0f), new Vector2(0f, MenuButtonsLayout.Height + 790f), new Vector2(640f, 190f), Green, "PLAY", 96f, "play");
        play.Clicked += screen.OnClickPlayBtn;

        var upgrades = Box("Upgrades", panel, new Vector2(0.5f, 0f), new Vector2(0f, MenuButtonsLayout.Height + 40f), new Vector2(1020f, 720f));
        Picture(upgrades, Navy, Card);
        Label(Box("Title", upgrades.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(900f, 70f)), "UPGRADES", 54f, Gold);
        for (var i = 0; i < UpgradeButtonLayout.Upgrades.Length; i++)
        {
            var (id, title, icon) = UpgradeButtonLayout.Upgrades[i];
            var at = new Vector2((i % 3 - 1) * 330f, i < 3 ? 125f : -190f);
            var card = UpgradeButtonLayout.Build(upgrades.Transform, at, id, title, icon);
            if (id == IncrementalManager.Capacity)
                screen.m_CapacityParticleEmitter = Burst(card.Transform, new Color(1f, 0.45f, 0.55f), Icon(icon));
        }
        screen.m_Panel = upgrades.SceneObject;
        var collection = CollectionLayout.Build(screen.Transform, panel);
        // Built after the collection so that the bar stays over it and switches between the two views.
        MenuButtonsLayout.Build(screen.Transform, panel, banner, collection.m_NewWeaponUnlockedObject);
        return screen;
    }
}
