namespace Platform.Physics;

/// <summary>
/// Where each bucket's entries start, for two grids that share one hash: the grids' starts for a bucket
/// lie side by side, so a query of both reads one cache line per cell instead of one in each grid.
/// </summary>
internal sealed class BucketStarts
{
    public int[] Starts = new int[2 * (PhysicsWorld.LevelPopulation * 4 + 1)];

    /// <summary>Makes room for grids of <paramref name="buckets"/> buckets, keeping what both grids hold.</summary>
    public void EnsureBuckets(int buckets)
    {
        if (Starts.Length < 2 * (buckets + 1))
            Array.Resize(ref Starts, 2 * (buckets + 1));
    }
}
