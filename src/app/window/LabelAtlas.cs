using System.Numerics;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// One render texture holding the rasters of the world labels in use (white letters, dark outline), packed
/// in shelves; labels draw as quads sampling it, so all of them cost one texture. When it fills up it is
/// cleared and refilled with the labels still asked for.
/// </summary>
internal sealed class LabelAtlas : IDisposable
{
    public const int Size = 2048;
    public const int RasterSize = 64;

    private readonly Dictionary<(string Text, int Outline), Slot> _slots = new();
    private readonly List<(string Text, int Outline)> _pending = new();
    private readonly FontSet _fonts;
    private RenderTexture2D _texture;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public LabelAtlas(FontSet fonts)
    {
        _fonts = fonts;
        _texture = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Clear();
    }

    public Texture2D Texture => _texture.Texture;

    /// <summary>The slot of a label, or queues it for <see cref="Flush"/> (drawn from the next frame on).</summary>
    public bool TryGet(string text, int outline, out Slot slot)
    {
        if (_slots.TryGetValue((text, outline), out slot))
            return true;
        if (!_pending.Contains((text, outline)))
            _pending.Add((text, outline));
        return false;
    }

    /// <summary>Rasterises queued labels; call outside any 3D pass.</summary>
    public void Flush()
    {
        if (_pending.Count == 0)
            return;
        Raylib.BeginTextureMode(_texture);
        foreach (var key in _pending)
            Rasterise(key);
        Raylib.EndTextureMode();
        _pending.Clear();
    }

    private void Rasterise((string Text, int Outline) key)
    {
        var font = _fonts.For(RasterSize, bold: true);
        var size = Raylib.MeasureTextEx(font, key.Text, RasterSize, 0f);
        var pad = key.Outline + 2;
        var w = (int)MathF.Ceiling(size.X) + pad * 2;
        var h = (int)MathF.Ceiling(size.Y) + pad * 2;
        if (w > Size || h > Size)
            return;
        if (_shelfX + w > Size)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size)
        {
            // Full: start over; the labels still in use come back as they are asked for.
            Raylib.EndTextureMode();
            Clear();
            Raylib.BeginTextureMode(_texture);
        }
        var origin = new Vector2(_shelfX + pad, _shelfY + pad);
        var dark = new Raylib_cs.Color(0, 0, 0, 255);
        if (key.Outline > 0)
        {
            // Eight offset copies make a solid outline around the letters.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, key.Text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * key.Outline, RasterSize, 0f, dark);
            }
        }
        Raylib.DrawTextEx(font, key.Text, origin, RasterSize, 0f, Raylib_cs.Color.White);
        _slots[key] = new Slot(_shelfX, _shelfY, w, h, size.Y + pad * 2f);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
    }

    private void Clear()
    {
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.EndTextureMode();
        _slots.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_texture);

    /// <summary>A raster's place in the atlas (drawing coordinates, y down) and its height in raster pixels.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height, float LineHeight)
    {
        // Render textures are stored upside down: v runs from the bottom of the drawing.
        public float U0 => (float)X / Size;
        public float U1 => (float)(X + Width) / Size;
        public float VTop => 1f - (float)Y / Size;
        public float VBottom => 1f - (float)(Y + Height) / Size;
    }
}
