using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>
/// Broad phase: a hashed uniform grid of collider bounds, rebuilt from the cached shapes in one pass.
/// A query visits the cells its box covers, so its cost follows the local density, not the world's
/// population. Each bucket's entries lie side by side (sorted by bucket when indexed), so a query reads a
/// short run of memory per cell instead of following a chain; two grids can share where their buckets' runs
/// lie (<see cref="BucketStarts"/>) and be queried with one walk of the cells. Indexing costs what it finds,
/// not the number of buckets: only the buckets filled get runs, and only they are emptied the next time, so a
/// handful of movers in a world of many colliders is indexed in a handful of steps. Colliders spanning many cells sit
/// in a side list that every query checks. Nothing is allocated once the arrays have grown to the
/// population. A grid of still colliders may hold entries of colliders that left it since it was built;
/// queries skip them.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;

    // An entry's bounds sit apart from its collider so a query rejects most entries without touching the
    // collider. While a collider is indexed in a grid its shape is the one entered here (a changed shape
    // re-indexes the movers, and takes a still collider out of the still grid), so the bounds stand for the
    // shape. They are kept as four lanes (the fourth 0) so one vector compare tests all three axes at once:
    // a branch per axis mispredicts often, as most entries of a cell miss the box.
    private struct Bounds
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
    }

    private float _cellSize = 4f;
    private float _inverse = 0.25f;
    // Bucket b's entries are [start, end), kept at BucketStarts.Of(b, _lane) and the slot after it; an empty
    // bucket's are equal.
    private readonly BucketStarts _starts;
    private readonly int _lane;
    // Entries per bucket while indexing; all 0 between indexings.
    private int[] _bucketFill = new int[PhysicsWorld.LevelPopulation * 4];
    // The buckets the last indexing filled, in the order first found.
    private int[] _filled = new int[PhysicsWorld.LevelPopulation * 2];
    private int _filledCount;
    private Bounds[] _bounds = new Bounds[PhysicsWorld.LevelPopulation * 2];
    private ColliderRef[] _owners = new ColliderRef[PhysicsWorld.LevelPopulation * 2];
    // Entries in the order they were found while indexing, with their buckets, before sorting into buckets.
    private Bounds[] _foundBounds = new Bounds[PhysicsWorld.LevelPopulation * 2];
    private ColliderRef[] _foundOwners = new ColliderRef[PhysicsWorld.LevelPopulation * 2];
    private int[] _foundBuckets = new int[PhysicsWorld.LevelPopulation * 2];
    // Each entry's bucket, in bucket order: where one bucket's run ends and the next begins.
    private int[] _buckets = new int[PhysicsWorld.LevelPopulation * 2];
    private int _entryCount;
    private int _indexings;
    private readonly ColliderList _large = new(PhysicsWorld.LevelPopulation);
    // The colliders indexed, as handed to the last indexing: their owner keeps the list as it was until it
    // indexes again.
    private ColliderList _all = new(0);
    private readonly bool _stillOnly;
    private readonly bool _marksNeighbours;
    private int _stamp;

    /// <param name="marksNeighbours">Each indexing notes which colliders' bounds overlap another's (<see cref="HasNeighbour"/>).</param>
    public SpatialGrid(BucketStarts starts, int lane, bool stillOnly, bool marksNeighbours = false)
    {
        _starts = starts;
        _lane = lane;
        _stillOnly = stillOnly;
        _marksNeighbours = marksNeighbours;
    }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(0.1f, value);
            _inverse = 1f / _cellSize;
        }
    }

    /// <summary>The cells a box covers in this grid's cell size.</summary>
    public CellRange Cells(Vector3 min, Vector3 max) => CellRange.Of(min, max, _inverse);

    /// <summary>
    /// Indexes <paramref name="colliders"/> anew; the list must stay as it is until the next indexing. Arrays
    /// are sized for <paramref name="population"/> (all the world's colliders), so a grid whose share of them
    /// grows does not allocate again.
    /// </summary>
    public void Rebuild(ColliderList colliders, int population)
    {
        _all = colliders;
        _large.Clear();
        EmptyFilledBuckets();
        _entryCount = 0;
        population = Math.Max(population, colliders.Count);
        _large.EnsureCapacity(population);
        var needed = NextPowerOfTwo(Math.Max(64, population * 4));
        if (_bucketFill.Length < needed)
            _bucketFill = new int[needed];
        _starts.EnsureBuckets(_bucketFill.Length);
        if (_foundBuckets.Length < population * 2)
            GrowEntries(NextPowerOfTwo(population * 2));
        var mask = _bucketFill.Length - 1;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var cells = CellRange.Of(c.Shape.Min, c.Shape.Max, _inverse);
            if (cells.Count > MaxCellsPerCollider)
            {
                _large.Add(c);
                continue;
            }
            var bounds = new Bounds { Min = Lanes(c.Shape.Min), Max = Lanes(c.Shape.Max) };
            for (var x = cells.X0; x <= cells.X1; x++)
                for (var y = cells.Y0; y <= cells.Y1; y++)
                    for (var z = cells.Z0; z <= cells.Z1; z++)
                        Found(c, bounds, CellRange.Hash(x, y, z) & mask);
        }
        SortIntoBuckets();
        if (_marksNeighbours)
            MarkNeighbours();
    }

    /// <summary>
    /// Whether, at the last indexing, the bounds of another collider of this grid overlapped those of
    /// <paramref name="c"/> (itself indexed here), or could have: a query of c's own shape that finds no
    /// neighbour finds only c. Every query meets the colliders spanning many cells, so with any of them
    /// everyone counts as having one.
    /// </summary>
    public bool HasNeighbour(Collider c) => _large.Count > 0 || c.NeighbourAt == _indexings;

    /// <summary>
    /// Two colliders whose bounds overlap share a cell, so they meet in that cell's bucket: testing the pairs
    /// of each bucket's run, one after another, finds every neighbour at a fraction of what a query per
    /// collider costs.
    /// </summary>
    private void MarkNeighbours()
    {
        _indexings++;
        var run = 0;
        while (run < _entryCount)
        {
            var end = run + 1;
            while (end < _entryCount && _buckets[end] == _buckets[run])
                end++;
            for (var a = run; a < end - 1; a++)
            {
                ref var first = ref _bounds[a];
                for (var b = a + 1; b < end; b++)
                {
                    ref var second = ref _bounds[b];
                    var overlap = Vector128.LessThanOrEqual(first.Min, second.Max) & Vector128.GreaterThanOrEqual(first.Max, second.Min);
                    if (overlap.ExtractMostSignificantBits() != 0b1111)
                        continue;
                    var one = _owners[a].Collider;
                    var other = _owners[b].Collider;
                    if (ReferenceEquals(one, other))
                        continue; // one collider in two cells that share a bucket
                    one.NeighbourAt = other.NeighbourAt = _indexings;
                }
            }
            run = end;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Found(Collider c, in Bounds bounds, int bucket)
    {
        if (_entryCount == _foundBuckets.Length)
            GrowEntries(_foundBuckets.Length * 2);
        _foundBounds[_entryCount] = bounds;
        _foundOwners[_entryCount].Collider = c;
        _foundBuckets[_entryCount++] = bucket;
        if (_bucketFill[bucket]++ == 0)
            _filled[_filledCount++] = bucket;
    }

    /// <summary>
    /// A counting sort of the found entries by bucket. Each bucket keeps its entries latest found first,
    /// the order queries have always met them in, so what they return comes in the same order.
    /// </summary>
    private void SortIntoBuckets()
    {
        // The filled buckets get their runs one after another; each bucket's start first holds its end, and
        // placing the entries from first found to last walks it down to the start.
        var starts = _starts.Starts;
        var end = 0;
        for (var i = 0; i < _filledCount; i++)
        {
            var b = _filled[i];
            end += _bucketFill[b];
            _bucketFill[b] = 0;
            var at = BucketStarts.Of(b, _lane);
            starts[at] = starts[at + 1] = end;
        }
        for (var i = 0; i < _entryCount; i++)
        {
            var bucket = _foundBuckets[i];
            var at = --starts[BucketStarts.Of(bucket, _lane)];
            _bounds[at] = _foundBounds[i];
            _owners[at] = _foundOwners[i];
            _buckets[at] = bucket;
        }
    }

    private void EmptyFilledBuckets()
    {
        var starts = _starts.Starts;
        for (var i = 0; i < _filledCount; i++)
        {
            var at = BucketStarts.Of(_filled[i], _lane);
            starts[at] = starts[at + 1] = 0;
        }
        _filledCount = 0;
    }

    private void GrowEntries(int size)
    {
        Array.Resize(ref _foundBounds, size);
        Array.Resize(ref _foundOwners, size);
        Array.Resize(ref _foundBuckets, size);
        Array.Resize(ref _filled, size);
        _buckets = new int[size];
        _bounds = new Bounds[size];
        _owners = new ColliderRef[size];
    }

    /// <summary>Adds to <paramref name="results"/> every collider whose cached bounds overlap the box, once each.</summary>
    /// <remarks>A collider already stamped with <paramref name="stamp"/> was found before and is not added again.</remarks>
    public void Query(in CellRange cells, Vector3 min, Vector3 max, ColliderList results, int stamp)
    {
        _stamp = stamp;
        if (!Walks(cells))
        {
            ScanAll(min, max, results);
            return;
        }
        var low = Lanes(min);
        var high = Lanes(max);
        for (var x = cells.X0; x <= cells.X1; x++)
            for (var y = cells.Y0; y <= cells.Y1; y++)
                for (var z = cells.Z0; z <= cells.Z1; z++)
                    ScanBucket(CellRange.Hash(x, y, z), low, high, results);
        ScanLarge(min, max, results);
    }

    /// <summary>
    /// <see cref="Query(in CellRange, Vector3, Vector3, ColliderList, int)"/> for a box that lies in one cell,
    /// <paramref name="hash"/>: no walk to set up, only its bucket and the large colliders to scan.
    /// </summary>
    public void QueryCell(int hash, Vector3 min, Vector3 max, ColliderList results, int stamp)
    {
        _stamp = stamp;
        ScanBucket(hash, Lanes(min), Lanes(max), results);
        if (_large.Count > 0)
            ScanLarge(min, max, results);
    }

    /// <summary>
    /// Queries two grids that share their bucket starts with one walk of the cells: what
    /// <paramref name="first"/> finds goes to <paramref name="results"/>, what <paramref name="second"/>
    /// finds to <paramref name="secondResults"/>, each in the order its own query gives.
    /// </summary>
    public static void Query(SpatialGrid first, SpatialGrid second, in CellRange cells, Vector3 min, Vector3 max,
        ColliderList results, ColliderList secondResults, int stamp)
    {
        if (!first.Walks(cells) || !second.Walks(cells))
        {
            first.Query(cells, min, max, results, stamp);
            second.Query(cells, min, max, secondResults, stamp);
            return;
        }
        first._stamp = second._stamp = stamp;
        var low = Lanes(min);
        var high = Lanes(max);
        for (var x = cells.X0; x <= cells.X1; x++)
        {
            for (var y = cells.Y0; y <= cells.Y1; y++)
            {
                for (var z = cells.Z0; z <= cells.Z1; z++)
                {
                    var hash = CellRange.Hash(x, y, z);
                    first.ScanBucket(hash, low, high, results);
                    second.ScanBucket(hash, low, high, secondResults);
                }
            }
        }
        first.ScanLarge(min, max, results);
        second.ScanLarge(min, max, secondResults);
    }

    /// <summary>Whether a query walks these cells: a box covering more cells than there are colliders scans them all instead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Walks(in CellRange cells) => cells.Count <= _all.Count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ScanBucket(int hash, Vector128<float> low, Vector128<float> high, ColliderList results)
    {
        var starts = _starts.Starts;
        var at = BucketStarts.Of(hash & (_bucketFill.Length - 1), _lane);
        var last = starts[at + 1];
        var bounds = _bounds;
        for (var e = starts[at]; e < last; e++)
        {
            ref var b = ref bounds[e];
            var overlap = Vector128.LessThanOrEqual(b.Min, high) & Vector128.GreaterThanOrEqual(b.Max, low);
            if (overlap.ExtractMostSignificantBits() == 0b1111)
                Add(_owners[e].Collider, results);
        }
    }

    private void ScanAll(Vector3 min, Vector3 max, ColliderList results)
    {
        // A box this large covers more cells than there are colliders: a plain scan is cheaper.
        for (var i = 0; i < _all.Count; i++)
            Consider(_all[i], min, max, results);
    }

    private void ScanLarge(Vector3 min, Vector3 max, ColliderList results)
    {
        for (var i = 0; i < _large.Count; i++)
            Consider(_large[i], min, max, results);
    }

    private void Consider(Collider c, Vector3 min, Vector3 max, ColliderList results)
    {
        if (c.Shape.BoundsOverlap(min, max))
            Add(c, results);
    }

    private void Add(Collider c, ColliderList results)
    {
        if (c.QueryStamp == _stamp || (_stillOnly && !c.InStillGrid))
            return;
        c.QueryStamp = _stamp;
        results.Add(c);
    }

    private static Vector128<float> Lanes(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 0f);

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v)
            p <<= 1;
        return p;
    }
}
