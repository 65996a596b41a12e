namespace Platform.Input;

/// <summary>Size of the game view in pixels (the letterboxed viewport in a window; fixed when headless).</summary>
public static class Display
{
    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;
    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
