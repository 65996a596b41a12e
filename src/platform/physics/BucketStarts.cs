using System.Runtime.CompilerServices;

namespace Platform.Physics;

/// <summary>
/// Where each bucket's entries start and end, for two grids that share one hash: the grids' runs for a bucket
/// lie side by side, so a query of both reads one cache line per cell instead of one in each grid.
/// </summary>
internal sealed class BucketStarts
{
    public int[] Starts = new int[4 * PhysicsWorld.LevelPopulation * 4];

    /// <summary>Where bucket <paramref name="bucket"/>'s run in grid <paramref name="lane"/> starts; its end is in the next slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(int bucket, int lane) => (bucket << 2) | (lane << 1);

    /// <summary>Makes room for grids of <paramref name="buckets"/> buckets, keeping what both grids hold.</summary>
    public void EnsureBuckets(int buckets)
    {
        if (Starts.Length < 4 * buckets)
            Array.Resize(ref Starts, 4 * buckets);
    }
}
