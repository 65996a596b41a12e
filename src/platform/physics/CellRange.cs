using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>The grid cells a box covers, worked out once per query and shared by both grids.</summary>
internal readonly struct CellRange
{
    public readonly int X0, Y0, Z0, X1, Y1, Z1;

    private CellRange(int x0, int y0, int z0, int x1, int y1, int z1)
    {
        X0 = x0;
        Y0 = y0;
        Z0 = z0;
        X1 = x1;
        Y1 = y1;
        Z1 = z1;
    }

    /// <summary>How many cells the box covers (a long: a huge box overflows an int).</summary>
    public long Count
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
    }

    /// <param name="inverse">One over the cell's edge.</param>
    public static CellRange Of(Vector3 min, Vector3 max, float inverse) =>
        new(Cell(min.X, inverse), Cell(min.Y, inverse), Cell(min.Z, inverse), Cell(max.X, inverse), Cell(max.Y, inverse), Cell(max.Z, inverse));

    public static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private static int Cell(float v, float inverse)
    {
        var c = MathF.Floor(v * inverse);
        return c < -1e6f ? -1_000_000 : c > 1e6f ? 1_000_000 : (int)c;
    }
}
