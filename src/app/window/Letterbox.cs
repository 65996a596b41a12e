using System.Numerics;

namespace App.Window;

/// <summary>
/// The game view inside the window: the largest 9 : 16 rectangle that fits, centred, with bars on the
/// other axis. Converts window pixels (origin top-left, y down) to game-view pixels (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float Aspect = 1080f / 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((float)windowWidth / windowHeight > Aspect)
        {
            var w = Math.Max(1, (int)MathF.Round(windowHeight * Aspect));
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }
        var h = Math.Max(1, (int)MathF.Round(windowWidth / Aspect));
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    public Vector2 WindowToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 GameToWindow(Vector2 game) => new(X + game.X, Y + Height - game.Y);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
