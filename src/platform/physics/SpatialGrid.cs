using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Broad phase: a hashed uniform grid of collider bounds, rebuilt from the cached shapes in one pass.
/// A query visits the cells its box covers, so its cost follows the local density, not the world's
/// population. Colliders spanning many cells sit in a side list that every query checks. Nothing is
/// allocated once the arrays have grown to the population. A grid of still colliders may hold entries of
/// colliders that left it since it was built; queries skip them.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    // The bounds sit in the entry so a query rejects most entries without touching the collider.
    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
        public int Next;
    }

    private float _cellSize = 4f;
    private float _inverse = 0.25f;
    private int[] _buckets = new int[PhysicsWorld.LevelPopulation * 4];
    private Entry[] _entries = new Entry[PhysicsWorld.LevelPopulation * 2];
    private int _entryCount;
    private readonly List<Collider> _large = new(PhysicsWorld.LevelPopulation);
    private readonly List<Collider> _all = new(PhysicsWorld.LevelPopulation);
    private readonly bool _stillOnly;
    private int _stamp;

    public SpatialGrid(bool stillOnly) => _stillOnly = stillOnly;

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(0.1f, value);
            _inverse = 1f / _cellSize;
        }
    }

    /// <summary>
    /// Indexes <paramref name="colliders"/> anew. Arrays are sized for <paramref name="population"/> (all the
    /// world's colliders), so a grid whose share of them grows does not allocate again.
    /// </summary>
    public void Rebuild(List<Collider> colliders, int population)
    {
        _all.Clear();
        _large.Clear();
        _entryCount = 0;
        population = Math.Max(population, colliders.Count);
        _all.EnsureCapacity(population);
        _large.EnsureCapacity(population);
        var needed = NextPowerOfTwo(Math.Max(64, population * 4));
        if (_buckets.Length < needed)
            _buckets = new int[needed];
        if (_entries.Length < population * 2)
            Array.Resize(ref _entries, NextPowerOfTwo(population * 2));
        Array.Fill(_buckets, -1);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _all.Add(c);
            Cells(c.Shape.Min, c.Shape.Max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
            var count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (count > MaxCellsPerCollider)
            {
                _large.Add(c);
                continue;
            }
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    for (var z = z0; z <= z1; z++)
                        Insert(c, Hash(x, y, z));
        }
    }

    /// <summary>Adds to <paramref name="results"/> every collider whose cached bounds overlap the box, once each.</summary>
    /// <remarks>A collider already stamped with <paramref name="stamp"/> was found before and is not added again.</remarks>
    public void Query(Vector3 min, Vector3 max, List<Collider> results, int stamp)
    {
        _stamp = stamp;
        Cells(min, max, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        var count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (count > _all.Count)
        {
            // A box this large covers more cells than there are colliders: a plain scan is cheaper.
            for (var i = 0; i < _all.Count; i++)
                Consider(_all[i], min, max, results);
            return;
        }
        var mask = _buckets.Length - 1;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    for (var e = _buckets[Hash(x, y, z) & mask]; e >= 0; e = _entries[e].Next)
                    {
                        ref var entry = ref _entries[e];
                        if (entry.Min.X <= max.X && entry.Max.X >= min.X && entry.Min.Y <= max.Y && entry.Max.Y >= min.Y &&
                            entry.Min.Z <= max.Z && entry.Max.Z >= min.Z)
                            Consider(entry.Collider, min, max, results);
                    }
                }
            }
        }
        for (var i = 0; i < _large.Count; i++)
            Consider(_large[i], min, max, results);
    }

    private void Consider(Collider c, Vector3 min, Vector3 max, List<Collider> results)
    {
        if (c.QueryStamp == _stamp || (_stillOnly && !c.InStillGrid) || !c.Shape.BoundsOverlap(min, max))
            return;
        c.QueryStamp = _stamp;
        results.Add(c);
    }

    private void Insert(Collider c, int hash)
    {
        if (_entryCount == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        var bucket = hash & (_buckets.Length - 1);
        _entries[_entryCount] = new Entry { Min = c.Shape.Min, Max = c.Shape.Max, Collider = c, Next = _buckets[bucket] };
        _buckets[bucket] = _entryCount++;
    }

    private void Cells(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
        z1 = Cell(max.Z);
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        return c < -1e6f ? -1_000_000 : c > 1e6f ? 1_000_000 : (int)c;
    }

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v)
            p <<= 1;
        return p;
    }
}
