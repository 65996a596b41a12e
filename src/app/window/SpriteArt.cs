/*
 * Builds one RGBA texture in memory from mathematical shapes and uploads it once, so drawing code
 * needs only the texture and a pixel region. The constructor lays out a white block, a panel, a
 * circle and a grid of icons, and Fill rasterises each by calling its shape functions per pixel.
 * Shapes work in coordinates from −1 to 1 with y up, whereas regions count pixels from the
 * top-left. Later, callers pick a region and turn it into texture coordinates with Region.Uv. The
 * object owns the texture until Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// The interface's pictures, drawn once at start-up into one texture (so every sprite shares it): a
/// rounded panel for nine-slicing, a circle and a set of icons, white with smooth edges for tinting;
/// icons carry grey shading so a tint keeps their detail.
/// </summary>
internal sealed unsafe class SpriteArt : IDisposable
{
    /// <summary>
    /// Side of the square texture; it is also the row stride in Fill and the divisor in Region.Uv.
    /// </summary>
    public const int Size = 1024;
    /// <summary>
    /// With the 8-pixel gap a cell takes 136 pixels, so seven columns end at 960 and still fit in
    /// 1024.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>Source pixels of the rounded panel's corner (its nine-slice border).</summary>
    public const int PanelBorder = 64;

    /// <summary>
    /// Position in this list sets the grid cell. Each name needs its own arm in Icon, except
    /// "heart", which is drawn by the default arm. Five rows of seven fit, so 35 names is the
    /// limit.
    /// </summary>
    private static readonly string[] IconNames = ["coin", "star", "lock", "gun", "arrow", "check", "play", "gear", "cross", "heart", "pause", "sound", "vibrate", "home", "cards", "bag", "ad", "flag"];

    private readonly Dictionary<string, Region> _icons = new(StringComparer.Ordinal);

    /// <summary>
    /// Needs the raylib window to be open already, because uploading a texture requires its
    /// graphics context.
    /// </summary>
    public SpriteArt()
    {
        var pixels = new byte[Size * Size * 4];
        // The block is 8 pixels wide but White covers only its inner 4, so bilinear filtering at
        // the region's edge never reaches transparent neighbours.
        Fill(pixels, new Region(0, 0, 8, 8), static (_, _) => 1f);
        // One unit is 64 pixels here: the box reaches 63 pixels from the centre with a 62-pixel
        // radius. Its curve therefore ends 63 pixels in from the region's edge, inside the 64 of
        // PanelBorder, and stretched slices stay straight.
        Fill(pixels, Panel, static (x, y) => RoundedBox(x, y, 1f - 2f / 128f, 62f / 64f));
        Fill(pixels, Circle, static (x, y) => x * x + y * y <= 0.985f * 0.985f ? 1f : 0f);
        for (var i = 0; i < IconNames.Length; i++)
        {
            // Index 8, "cross", lands in column 1, row 1, at (144, 416). Rows start at 280 to
            // clear the circle, which ends at 264.
            var r = new Region(8 + (i % 7) * (IconSize + 8), 280 + (i / 7) * (IconSize + 8), IconSize, IconSize);
            _icons[IconNames[i]] = r;
            var shape = Icon(IconNames[i]);
            Fill(pixels, r, shape.Alpha, shape.Shade);
        }
        // The array is pinned only for this block. The upload copies the pixels to the GPU, so the
        // pointer isn't needed afterwards, and the image must not be passed to raylib for freeing.
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        // Bilinear sampling reads neighbouring texels, which is why regions are kept apart by
        // transparent gaps.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }
    public static Region White { get; } = new(2, 2, 4, 4);
    public static Region Panel { get; } = new(16, 8, 128, 128);
    public static Region Circle { get; } = new(152, 8, 256, 256);

    /// <summary>
    /// A null or unknown name falls back to the circle; matching is case-sensitive.
    /// </summary>
    public Region IconOrCircle(string? name) => name != null && _icons.TryGetValue(name, out var r) ? r : Circle;

    public void Dispose() => Raylib.UnloadTexture(Texture);

    /// <summary>A rectangle of the texture in pixels.</summary>
    public readonly record struct Region(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Takes fractions from the region's top-left, y down: Panel.Uv(0.5, 0) is (80/1024,
        /// 8/1024).
        /// </summary>
        public Vector2 Uv(float fx, float fy) => new((X + fx * W) / Size, (Y + fy * H) / Size);
    }

    /// <summary>
    /// Serves both alpha and grey, in the −1 to 1 coordinates of Fill.
    /// </summary>
    private delegate float Coverage(float x, float y);

    private readonly record struct Shape(Coverage Alpha, Coverage? Shade);

    /// <summary>Paints a region: alpha from 4 × 4 samples of the shape (coordinates −1..1, y up), grey from the shade.</summary>
    private static void Fill(byte[] px, Region region, Coverage alpha, Coverage? shade = null)
    {
        // The region must lie inside the texture: nothing clips it, and a row running past the
        // right edge would continue in the next one.
        var (x0, y0, w, h) = (region.X, region.Y, region.W, region.H);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var sum = 0f;
                for (var s = 0; s < 16; s++)
                {
                    // Sub-samples sit at 1/8, 3/8, 5/8 and 7/8 of the pixel; s % 4 picks the
                    // column and s / 4 the row.
                    var fx = ((x + (s % 4 + 0.5f) / 4f) / w) * 2f - 1f;
                    var fy = 1f - ((y + (s / 4 + 0.5f) / 4f) / h) * 2f;
                    sum += alpha(fx, fy);
                }
                // Grey is sampled once, at the pixel's centre, so only the alpha edge is smoothed.
                var cx = (x + 0.5f) / w * 2f - 1f;
                var cy = 1f - (y + 0.5f) / h * 2f;
                var grey = shade == null ? 1f : Math.Clamp(shade(cx, cy), 0f, 1f);
                var i = ((y0 + y) * Size + x0 + x) * 4;
                // Colour is written even where alpha is 0, so filtering across an outline blends
                // with the shape's grey and not with black.
                px[i] = px[i + 1] = px[i + 2] = (byte)(grey * 255f);
                // Eight of sixteen samples inside give 0.5, stored as 127.
                px[i + 3] = (byte)(Math.Clamp(sum / 16f, 0f, 1f) * 255f);
            }
        }
    }

    /// <summary>
    /// Computes a signed distance to the rounded box but returns only 1 inside or 0 outside, hence
    /// the callers' "&gt; 0f" tests. Callers scale x or y to get oblong boxes: x * 1.9 with half
    /// 0.95 gives a half-width of 0.5.
    /// </summary>
    private static float RoundedBox(float x, float y, float half, float radius)
    {
        var qx = MathF.Abs(x) - (half - radius);
        var qy = MathF.Abs(y) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius <= 0f ? 1f : 0f;
    }

    private static float Inside(bool b) => b ? 1f : 0f;

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var p = new Vector2(x - ax, y - ay);
        var d = new Vector2(bx - ax, by - ay);
        // Clamping t measures past the ends to the end point, which gives strokes round caps. The
        // two ends must differ, or this divides zero by zero.
        var t = Math.Clamp(Vector2.Dot(p, d) / d.LengthSquared(), 0f, 1f);
        return (p - d * t).Length();
    }

    private static bool InPolygon(float x, float y, ReadOnlySpan<Vector2> poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Counts edges crossed to the right of the point; an odd count means inside. The first
            // test passes only if the ends lie on different sides of y, so the division never
            // meets a zero height.
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static readonly Vector2[] StarPoints = MakeStar();
    private static readonly Vector2[] GunPoints = [new(-0.85f, 0.35f), new(0.8f, 0.35f), new(0.8f, 0.05f), new(-0.2f, 0.05f), new(-0.35f, -0.7f), new(-0.7f, -0.7f), new(-0.6f, 0.05f), new(-0.85f, 0.05f)];
    private static readonly Vector2[] ArrowPoints = [new(-0.8f, 0.22f), new(0.1f, 0.22f), new(0.1f, 0.6f), new(0.85f, 0f), new(0.1f, -0.6f), new(0.1f, -0.22f), new(-0.8f, -0.22f)];
    private static readonly Vector2[] RoofPoints = [new(-0.9f, 0.05f), new(0f, 0.85f), new(0.9f, 0.05f)];
    private static readonly Vector2[] PlayPoints = [new(-0.5f, 0.75f), new(0.8f, 0f), new(-0.5f, -0.75f)];

    private static Vector2[] MakeStar()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36°, alternating tips and notches. The 0.05 shift down
            // centres the star, which then spans about 0.90 to −0.82.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.95f : 0.4f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return pts;
    }

    /// <summary>
    /// Shapes should stay within −1 to 1, since Fill samples nothing beyond and would cut them off.
    /// Any unlisted name gets the heart.
    /// </summary>
    private static Shape Icon(string name) => name switch
    {
        "coin" => new Shape(static (x, y) => Inside(x * x + y * y <= 0.9f),
            static (x, y) => { var r = MathF.Sqrt(x * x + y * y); return r > 0.72f && r < 0.82f ? 0.72f : 1f - 0.2f * MathF.Max(0f, -x - y) * 0.5f; }),
        "star" => new Shape(static (x, y) => Inside(InPolygon(x, y, StarPoints)), null),
        "lock" => new Shape(static (x, y) => Inside(RoundedBox(x, y + 0.3f, 0.62f, 0.12f) > 0f && MathF.Abs(y + 0.3f) <= 0.55f
            || (y > 0.2f && MathF.Abs(MathF.Sqrt(x * x + (y - 0.25f) * (y - 0.25f)) - 0.38f) < 0.1f)),
            static (x, y) => MathF.Sqrt(x * x + (y + 0.3f) * (y + 0.3f)) < 0.12f ? 0.35f : 1f),
        "gun" => new Shape(static (x, y) => Inside(InPolygon(x, y, GunPoints)), static (x, y) => y > 0.25f ? 0.85f : 1f),
        "arrow" => new Shape(static (x, y) => Inside(InPolygon(x, y, ArrowPoints)), null),
        "check" => new Shape(static (x, y) => Inside(SegmentDistance(x, y, -0.65f, 0.05f, -0.2f, -0.45f) < 0.16f || SegmentDistance(x, y, -0.2f, -0.45f, 0.7f, 0.55f) < 0.16f), null),
        "play" => new Shape(static (x, y) => Inside(InPolygon(x, y, PlayPoints)), null),
        "gear" => new Shape(static (x, y) =>
        {
            var r = MathF.Sqrt(x * x + y * y);
            var a = MathF.Atan2(y, x);
            // The cosine peaks eight times per turn, making eight teeth.
            var tooth = MathF.Cos(a * 8f) > 0.2f ? 0.92f : 0.72f;
            return Inside(r <= tooth && r >= 0.3f);
        }, null),
        "pause" => new Shape(static (x, y) => Inside(MathF.Abs(MathF.Abs(x) - 0.35f) < 0.17f && MathF.Abs(y) < 0.72f), null),
        "sound" => new Shape(static (x, y) =>
        {
            // The half-height stays 0.28 up to x = −0.45, then flares to about 0.74 at x = −0.1.
            var body = x >= -0.8f && x <= -0.1f && MathF.Abs(y) <= (x < -0.45f ? 0.28f : 0.28f + (x + 0.45f) * 1.3f);
            var r = MathF.Sqrt((x + 0.1f) * (x + 0.1f) + y * y);
            // Two arcs around (−0.1, 0), cut to a wedge that opens to the right.
            var wave = x > 0.05f && MathF.Abs(y) < (x + 0.1f) * 1.1f && (MathF.Abs(r - 0.45f) < 0.08f || MathF.Abs(r - 0.75f) < 0.08f);
            return Inside(body || wave);
        }, null),
        "vibrate" => new Shape(static (x, y) => Inside(RoundedBox(x * 1.9f, y * 1.25f, 0.95f, 0.3f) > 0f
            || (MathF.Abs(MathF.Abs(x) - 0.7f) < 0.07f && MathF.Abs(y) < 0.45f) || (MathF.Abs(MathF.Abs(x) - 0.9f) < 0.06f && MathF.Abs(y) < 0.28f)),
            static (x, y) => MathF.Abs(x) < 0.34f && MathF.Abs(y) < 0.55f ? 0.55f : 1f),
        "home" => new Shape(static (x, y) => Inside(InPolygon(x, y, RoofPoints) || (MathF.Abs(x) < 0.58f && y > -0.8f && y < 0.1f && !(MathF.Abs(x) < 0.17f && y < -0.3f))), null),
        "cards" => new Shape(static (x, y) => Inside(RoundedBox((x + 0.22f) * 1.5f, (y + 0.1f) * 1.15f, 0.95f, 0.2f) > 0f || RoundedBox((x - 0.22f) * 1.5f, (y - 0.1f) * 1.15f, 0.95f, 0.2f) > 0f),
            static (x, y) => RoundedBox((x - 0.22f) * 1.5f, (y - 0.1f) * 1.15f, 0.95f, 0.2f) > 0f ? 1f : 0.65f),
        "bag" => new Shape(static (x, y) => Inside(RoundedBox(x * 1.25f, (y + 0.25f) * 1.7f, 0.95f, 0.25f) > 0f
            || (y > 0.25f && MathF.Abs(MathF.Sqrt(x * x + (y - 0.3f) * (y - 0.3f)) - 0.36f) < 0.09f)), null),
        "ad" => new Shape(static (x, y) => Inside(RoundedBox(x * 1.12f, y * 1.6f, 0.95f, 0.25f) > 0f),
            static (x, y) => InPolygon(x * 1.6f, y * 1.6f, PlayPoints) ? 0.45f : 1f),
        "flag" => new Shape(static (x, y) => Inside((x > -0.72f && x < -0.56f && MathF.Abs(y) < 0.88f) || (x >= -0.56f && x < 0.72f && y > 0.05f && y < 0.82f)),
            static (x, y) => x > -0.56f && ((int)MathF.Floor((x + 0.56f) * 3.2f) + (int)MathF.Floor((y - 0.05f) * 5.2f)) % 2 == 0 ? 0.55f : 1f),
        "cross" => new Shape(static (x, y) => Inside(SegmentDistance(x, y, -0.6f, -0.6f, 0.6f, 0.6f) < 0.17f || SegmentDistance(x, y, -0.6f, 0.6f, 0.6f, -0.6f) < 0.17f), null),
        _ => new Shape(static (x, y) =>
        {
            // A heart: two circles over a point.
            var l = (x + 0.38f) * (x + 0.38f) + (y - 0.28f) * (y - 0.28f) < 0.17f;
            var r = (x - 0.38f) * (x - 0.38f) + (y - 0.28f) * (y - 0.28f) < 0.17f;
            // The V narrows to a point at y = −0.85 and is about 0.82 wide each side at the top,
            // just covering the circles.
            var v = y <= 0.35f && y >= -0.85f && MathF.Abs(x) <= (y + 0.85f) * 0.68f;
            return Inside(l || r || v);
        }, null),
    };
}
