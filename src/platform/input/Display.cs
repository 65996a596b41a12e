namespace Platform.Input;

/// <summary>
/// Size of the current runtime's game view in pixels (the letterboxed viewport in a window; fixed when
/// headless) and its pixel density.
/// </summary>
public static class Display
{
    private sealed class View
    {
        public int Width = 1080;
        public int Height = 1920;
        public float Dpi = 96f;
    }

    private static View Current => Runtime.Current.Local(static _ => new View());

    public static int Width => Current.Width;
    public static int Height => Current.Height;

    public static float Dpi
    {
        get => Current.Dpi;
        set => Current.Dpi = value;
    }

    public static void SetSize(int width, int height)
    {
        var view = Current;
        view.Width = Math.Max(1, width);
        view.Height = Math.Max(1, height);
    }
}
