/*
 * Finds a regular and a bold system font, rasterises both at several sizes and chooses among the
 * rasters for drawing. The constructor resolves the paths through Find, then fills two arrays that
 * run parallel to Sizes. For picks a raster, and Advance scales that raster's metrics to the size
 * drawn. Loading creates GPU textures, so construct this after the window is open and dispose it
 * before the window closes.
 */
using Platform.Services;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// The interface font, rasterised at start-up at the sizes drawn (regular and bold, bilinear). A TTF found
/// in the system's font folders serves (DejaVu Sans first); without one the library's built-in font stands in.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>
    /// Must stay in ascending order, since For returns the first size that is large enough.
    /// </summary>
    private static readonly int[] Sizes = [18, 28, 40, 56, 80, 120];
    private static readonly string[] RegularNames = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf"];
    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "NotoSans-Bold.ttf", "Arial Bold.ttf", "arialbd.ttf"];

    private readonly Font[] _regular = new Font[Sizes.Length];
    private readonly Font[] _bold = new Font[Sizes.Length];
    /// <summary>
    /// True only when the fonts were loaded here and are therefore ours to unload.
    /// </summary>
    private readonly bool _loaded;

    public FontSet()
    {
        var regularPath = Find(RegularNames);
        // Without a bold file the regular one serves for both, so boldPath can be null only when
        // regularPath is.
        var boldPath = Find(BoldNames) ?? regularPath;
        if (regularPath == null)
        {
            Log.Warning("window: no TTF font found in the system font folders; using the built-in font");
            var fallback = Raylib.GetFontDefault();
            // Filling every slot with the same font lets For work without a special case.
            Array.Fill(_regular, fallback);
            Array.Fill(_bold, fallback);
            return;
        }
        var codepoints = Codepoints();
        for (var i = 0; i < Sizes.Length; i++)
        {
            _regular[i] = Load(regularPath, Sizes[i], codepoints);
            _bold[i] = Load(boldPath!, Sizes[i], codepoints);
        }
        _loaded = true;
        Log.Info($"window: font {Path.GetFileName(regularPath)} at {Sizes.Length} sizes");
    }

    /// <summary>The raster closest above <paramref name="pixelSize"/> (drawn scaled down, so it stays sharp).</summary>
    public Font For(float pixelSize, bool bold)
    {
        var set = bold ? _bold : _regular;
        for (var i = 0; i < Sizes.Length; i++)
        {
            // The factor accepts a raster up to about 11% too small before moving to the next: 44
            // pixels gives 39.6 and takes the 40 raster, 45 gives 40.5 and takes 56.
            if (Sizes[i] >= pixelSize * 0.9f)
                return set[i];
        }
        // Beyond about 133 pixels the largest raster is used and enlarged.
        return set[^1];
    }

    /// <summary>Horizontal advance of one character at a pixel size.</summary>
    public static float Advance(Font font, int codepoint, float pixelSize)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        // Some fonts, the built-in one among them, store 0 as the advance; the glyph's width in
        // the texture then stands in. An advance of 20 in a 40 raster becomes 15 when drawn at 30.
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * pixelSize / font.BaseSize;
    }

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        // These characters each fit in one UTF-16 unit, so the char value is the code point; one
        // outside that range would need different handling.
        foreach (var c in "×•…€£¥°±·–—’“”✓")
            list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// Folder order outranks name order: any listed name in an earlier folder wins over the first
    /// name in a later one. Returns null when nothing matches.
    /// </summary>
    private static string? Find(string[] names)
    {
        foreach (var dir in FontFolders())
        {
            if (!Directory.Exists(dir))
                continue;
            foreach (var name in names)
            {
                try
                {
                    // The enumeration is lazy, so the search stops at the first match. An
                    // exception gives up only this name in this folder.
                    var hit = Directory.EnumerateFiles(dir, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit != null)
                        return hit;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // An unreadable folder just does not count.
                }
            }
        }
        return null;
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
            yield break;
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
    }

    public void Dispose()
    {
        // The built-in font belongs to the library, which frees it itself, so it must not be
        // unloaded here.
        if (!_loaded)
            return;
        foreach (var f in _regular)
            Raylib.UnloadFont(f);
        foreach (var f in _bold)
            Raylib.UnloadFont(f);
    }
}
