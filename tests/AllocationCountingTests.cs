using System.Runtime;

namespace TestSupport;

/// <summary>
/// The allocation tests read how many bytes their thread allocated. A background collection, started by some
/// other test's garbage, can count the unused end of the thread's allocation buffer (up to 8 KB) as allocated by
/// a thread that allocated nothing, so those tests failed now and then. Every test project is built to collect
/// without background passes (tests/Directory.Build.props), and compiles this check of it.
/// </summary>
public class AllocationCountingTests
{
    [Fact]
    public void The_collector_makes_no_background_passes_so_a_threads_allocation_count_is_exact()
    {
        Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);
    }
}
