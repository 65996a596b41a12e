/*
 * Stores only the minimum corner and the size; edges, centre and overlaps are worked out from them
 * on each call.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>An axis-aligned rectangle: minimum corner and size.</summary>
public readonly record struct UiBox(Vector2 Min, Vector2 Size)
{
    public float XMin => Min.X;
    public float YMin => Min.Y;
    public float XMax => Min.X + Size.X;
    public float YMax => Min.Y + Size.Y;
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;
    public float Width => Size.X;
    public float Height => Size.Y;

    public static UiBox FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>
    /// All four edges count as inside, so touching boxes both contain their shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    public UiBox Intersect(UiBox other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Raising the maximum to the minimum keeps sizes from going negative: 0–2 against 5–7
        // gives width 0 at 5.
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>The point at normalised coordinates (0,0 bottom-left; 1,1 top-right).</summary>
    public Vector2 PointAt(Vector2 normalised) => Min + Size * normalised;
}
