using System.Numerics;
using System.Text;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// One render texture holding the rasters of the world labels in use (white letters, dark outline), packed
/// in shelves; labels draw as quads sampling it, so all of them cost one texture. When it fills up it is
/// cleared and refilled with the labels still asked for.
/// </summary>
internal sealed unsafe class LabelAtlas : IDisposable
{
    public const int Size = 2048;
    public const int RasterSize = 64;

    private readonly LabelTable _table = new();
    private readonly List<int> _pending = new(256);
    private readonly FontSet _fonts;
    // A label's characters as null-terminated UTF-8, the form the text rasteriser reads.
    private byte[] _utf8 = new byte[256];
    private RenderTexture2D _texture;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private bool _full;

    public LabelAtlas(FontSet fonts)
    {
        _fonts = fonts;
        _texture = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Clear();
    }

    public Texture2D Texture => _texture.Texture;

    /// <summary>The slot of a label, or queues it for <see cref="Flush"/> (drawn from the next frame on).</summary>
    public bool TryGet(ReadOnlySpan<char> text, int outline, out Slot slot)
    {
        var entry = _table.Find(text, outline);
        if (entry >= 0)
            return _table.TryGetSlot(entry, out slot);
        slot = default;
        entry = _table.Add(text, outline);
        if (entry < 0)
            _full = true;
        else
            _pending.Add(entry);
        return false;
    }

    /// <summary>Rasterises queued labels; call outside any 3D pass.</summary>
    public void Flush()
    {
        if (_pending.Count > 0)
        {
            Raylib.BeginTextureMode(_texture);
            foreach (var entry in _pending)
                Rasterise(entry);
            Raylib.EndTextureMode();
            _pending.Clear();
        }
        // Full: start over; the labels still in use come back as they are asked for.
        if (_full)
            Clear();
    }

    private void Rasterise(int entry)
    {
        var font = _fonts.For(RasterSize, bold: true);
        var outline = _table.OutlineOf(entry);
        fixed (byte* utf8 = Utf8Of(_table.TextOf(entry)))
        {
            var text = (sbyte*)utf8;
            var size = Raylib.MeasureTextEx(font, text, RasterSize, 0f);
            var pad = outline + 2;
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
                _full = true;
                return;
            }
            var origin = new Vector2(_shelfX + pad, _shelfY + pad);
            var dark = new Raylib_cs.Color(0, 0, 0, 255);
            if (outline > 0)
            {
                // Eight offset copies make a solid outline around the letters.
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, text, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, RasterSize, 0f, dark);
                }
            }
            Raylib.DrawTextEx(font, text, origin, RasterSize, 0f, Raylib_cs.Color.White);
            _table.Place(entry, new Slot(_shelfX, _shelfY, w, h, size.Y + pad * 2f));
            _shelfX += w;
            _shelfHeight = Math.Max(_shelfHeight, h);
        }
    }

    private byte[] Utf8Of(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
            _utf8 = new byte[needed];
        _utf8[Encoding.UTF8.GetBytes(text, _utf8)] = 0;
        return _utf8;
    }

    private void Clear()
    {
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.EndTextureMode();
        _table.Clear();
        _pending.Clear();
        _full = false;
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
