using System.Globalization;

namespace App.Window;

/// <summary>Parses "WxH" window sizes.</summary>
public static class WindowSize
{
    public const int Minimum = 64;
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The parsed size, or the default portrait size when absent (the command line validated it).</summary>
    public static (int Width, int Height) OrDefault(string? text) =>
        text != null && TryParse(text, out var w, out var h) ? (w, h) : (DefaultWidth, DefaultHeight);

    public static bool TryParse(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= Minimum && height >= Minimum && width <= 16384 && height <= 16384;
    }
}
