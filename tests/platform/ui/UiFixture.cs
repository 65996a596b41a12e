using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace PlatformTests.UI;

/// <summary>A runtime with one root canvas (reference 1080 × 1920) over a game view of the given size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920, float match = 0f)
    {
        Runtime = new Runtime();
        Display.SetSize(width, height);
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
        Scaler.MatchWidthOrHeight = match;
    }

    public Runtime Runtime { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public UiSystem Ui => UiSystem.For(Runtime);

    public UiRect Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiRect.Create(name, parent ?? CanvasObject.Transform, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A fixed-size rectangle centred on a canvas point (canvas units from the bottom-left).</summary>
    public UiRect Box(string name, Vector2 center, Vector2 size, Transform? parent = null) =>
        Rect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), center, size);

    public Button Button(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rect = Box(name, center, size, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var colors = ColorBlock.Default;
        colors.FadeSeconds = 0f;
        button.Colors = colors;
        return button;
    }

    public void Frame() => Runtime.Step(1f / 60f);

    /// <summary>Presses finger 0 at a screen point, moves through the given points and releases, a frame per event.</summary>
    public void Tap(Vector2 screen, params Vector2[] moves)
    {
        var touch = Runtime.Input.Touch;
        touch.Press(0, screen);
        Frame();
        foreach (var m in moves)
        {
            touch.MoveTo(0, m);
            Frame();
        }
        touch.Release(0);
        Frame();
    }
}
