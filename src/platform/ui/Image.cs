using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A sprite (or a plain colour) drawn in the rectangle, optionally only in part: a horizontal or vertical
/// bar up to the fill amount, or a radial sweep. The filled shape is computed here, so the window only
/// draws the polygon <see cref="GetFillPolygon"/> gives.
/// </summary>
public sealed class Image : UiGraphic
{
    /// <summary>Most points a fill polygon can have (the centre and the rim of a full radial sweep).</summary>
    public const int MaxFillPoints = 40;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMode Fill { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathX.Clamp01(value);
    }

    /// <summary>Horizontal fills from the right, vertical ones from the top.</summary>
    public bool FillFromEnd { get; set; }

    public bool Clockwise { get; set; } = true;

    /// <summary>Keep the sprite's square shape inside a non-square rectangle (circles and icons).</summary>
    public bool KeepSquare { get; set; }

    /// <summary>The box drawn, in the rectangle's local space (the whole rectangle, or the part a bar fill covers).</summary>
    public UiBox FilledBox
    {
        get
        {
            var b = DrawBox;
            switch (Fill)
            {
                case FillMode.Horizontal:
                    {
                        var w = b.Width * _fillAmount;
                        return new UiBox(new Vector2(FillFromEnd ? b.XMax - w : b.XMin, b.YMin), new Vector2(w, b.Height));
                    }
                case FillMode.Vertical:
                    {
                        var h = b.Height * _fillAmount;
                        return new UiBox(new Vector2(b.XMin, FillFromEnd ? b.YMax - h : b.YMin), new Vector2(b.Width, h));
                    }
                default:
                    return b;
            }
        }
    }

    /// <summary>The rectangle's local box, narrowed to a centred square when the aspect is preserved.</summary>
    public UiBox DrawBox
    {
        get
        {
            var b = Rect.LocalBox;
            if (!KeepSquare)
                return b;
            var side = MathF.Min(b.Width, b.Height);
            return new UiBox(b.Center - new Vector2(side * 0.5f), new Vector2(side));
        }
    }

    /// <summary>
    /// Writes the outline of a radial fill into <paramref name="points"/> (local space; the first point is the
    /// centre, then the rim in order) and returns how many were written: 0 for an empty fill. The rim follows
    /// the rectangle's edge, so a full sweep covers it exactly.
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        if (_fillAmount <= 0f)
            return 0;
        var b = DrawBox;
        var c = b.Center;
        points[0] = c;
        var steps = MaxFillPoints - 2;
        var sweep = MathF.Tau * _fillAmount;
        var n = 1;
        for (var i = 0; i <= steps; i++)
        {
            // Angle measured from straight up, clockwise by default.
            var a = sweep * i / steps;
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            if (!Clockwise)
                dir.X = -dir.X;
            points[n++] = c + RayToEdge(dir, b.Size * 0.5f);
        }
        return n;
    }

    /// <summary>True when the point (local space) lies inside the filled part.</summary>
    public bool FilledContains(Vector2 local)
    {
        if (Fill != FillMode.Radial)
            return FilledBox.Contains(local);
        var b = DrawBox;
        if (!b.Contains(local) || _fillAmount <= 0f)
            return false;
        var d = local - b.Center;
        var angle = MathF.Atan2(Clockwise ? d.X : -d.X, d.Y);
        if (angle < 0f)
            angle += MathF.Tau;
        return angle <= MathF.Tau * _fillAmount;
    }

    private static Vector2 RayToEdge(Vector2 dir, Vector2 half)
    {
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }
}
