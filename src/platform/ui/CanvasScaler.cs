using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Scales a root canvas so a layout made for <see cref="ReferenceSize"/> fits the game view:
/// <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, between them a logarithmic blend.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1080f, 1920f);
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Game-view pixels per canvas unit for a view of <paramref name="screen"/> pixels.</summary>
    public float ScaleFactor(Vector2 screen)
    {
        var w = MathF.Log2(MathF.Max(1f, screen.X) / ReferenceSize.X);
        var h = MathF.Log2(MathF.Max(1f, screen.Y) / ReferenceSize.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(w, h, MathX.Clamp01(MatchWidthOrHeight)));
    }
}
