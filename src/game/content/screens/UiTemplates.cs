using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.UI;
using static Vantrel.Content.Screens.UiKit;

namespace Vantrel.Content.Screens;

/// <summary>
/// The interface's standard pieces as templates (the ones the interface settings name): a box button, a
/// round button, a coin counter, a level label, the settings fold-out and a tutorial hint, each on a
/// rectangle of its own size, ready to be placed on a screen.
/// </summary>
public sealed class UiTemplates : ITemplateCatalogue
{
    public const string ButtonBox = "UI_ButtonBox";
    public const string ButtonCircle = "UI_ButtonCircle";
    public const string CurrencyBar = "UI_CurrencyBar";
    public const string StaticLevelBar = "UI_StaticLevelBar";
    public const string SettingsBar = "UI_SettingsBar";
    public const string Tutorial = "UI_Tutorial";

    public void Register(TemplateRegistry registry)
    {
        registry.Register(ButtonBox, () => Piece(ButtonBox, new Vector2(560f, 170f),
            t => Button("Button", t, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 170f), Green, "BUTTON", 80f)));
        registry.Register(ButtonCircle, () => Piece(ButtonCircle, new Vector2(130f, 130f),
            t => RoundButton("Button", t, new Vector2(0.5f), Vector2.Zero, 130f, NavyLight, "star", Color.White)));
        registry.Register(CurrencyBar, () => Piece(CurrencyBar, new Vector2(360f, 120f), t =>
        {
            var bar = t.SceneObject.AddComponent<Vantrel.UI.CurrencyBar>();
            bar.m_DataType = PlayerDataType.PersistentData;
            bar.m_PrettyValue = true;
            bar.m_CurrencyText = CoinPill(t, new Vector2(0.5f), Vector2.Zero, out _);
        }));
        registry.Register(StaticLevelBar, () => Piece(StaticLevelBar, new Vector2(300f, 120f),
            t => t.SceneObject.AddComponent<LevelBar>().m_LevelText = LevelPill(t, new Vector2(0.5f), Vector2.Zero)));
        registry.Register(SettingsBar, () => Piece(SettingsBar, new Vector2(700f, 260f), t => SettingsLayout.BuildRow(t, Vector2.Zero)));
        registry.Register(Tutorial, () => Piece(Tutorial, new Vector2(1080f, 1920f),
            t => TutorialLayout.Hint(t, "hint", "star", "HINT", "What to do next")));
    }

    private static SceneObject Piece(string name, Vector2 size, Action<Transform> build)
    {
        var root = SceneObject.CreateDetached(name);
        var rect = root.AddComponent<UiRect>();
        rect.SizeOffset = size;
        build(root.Transform);
        return root;
    }
}
