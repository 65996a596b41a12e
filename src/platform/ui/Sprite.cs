namespace Platform.UI;

/// <summary>
/// A picture for images. The window draws sprites procedurally (no image files): a shape with an
/// optional corner radius, or a named icon. Sprites are shared values; make them once.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0f, string? icon = null)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Icon = icon;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>Corner radius in canvas units for rounded rectangles.</summary>
    public float CornerRadius { get; }

    /// <summary>For <see cref="SpriteShape.Icon"/>: which icon ("coin", "star", "lock", "gun", "arrow", "check", "play", "gear", "cross", "heart"; others draw a circle).</summary>
    public string? Icon { get; }

    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle);
    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);
    public static Sprite RoundedPanel { get; } = new("RoundedPanel", SpriteShape.RoundedRectangle, 36f);
    public static Sprite RoundedButton { get; } = new("RoundedButton", SpriteShape.RoundedRectangle, 28f);

    public override string ToString() => Name;
}
