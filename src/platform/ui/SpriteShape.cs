/*
 * Shapes a sprite can take; Icon relies on the sprite's icon name.
 */
namespace Platform.UI;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Icon,
}
