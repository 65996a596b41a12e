using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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

    public bool IsOneCell
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => X0 == X1 && Y0 == Y1 && Z0 == Z1;
    }

    /// <param name="inverse">One over the cell's edge.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellRange Of(Vector3 min, Vector3 max, float inverse)
    {
        // All three axes at once. The clamp keeps far-off boxes to cell numbers the grid can count, so the
        // plain conversion never overflows; NaN (which fails every overlap test anyway) counts as cell 0.
        var scale = Vector128.Create(inverse);
        var low = Cells(Vector128.Create(min.X, min.Y, min.Z, 0f) * scale);
        var high = Cells(Vector128.Create(max.X, max.Y, max.Z, 0f) * scale);
        return new(low.GetElement(0), low.GetElement(1), low.GetElement(2), high.GetElement(0), high.GetElement(1), high.GetElement(2));
    }

    public static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<int> Cells(Vector128<float> scaled)
    {
        var cells = Vector128.Min(Vector128.Max(Vector128.Floor(scaled), Vector128.Create(-1e6f)), Vector128.Create(1e6f));
        var numbers = Vector128.Equals(cells, cells); // false only for NaN
        return Vector128.ConvertToInt32Native(cells & numbers);
    }
}
