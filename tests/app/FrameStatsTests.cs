using App.Window;

namespace AppTests;

public class FrameStatsTests
{
    [Fact]
    public void A_long_session_of_frames_is_kept_without_allocating_and_summed_up_by_its_medians()
    {
        var stats = new FrameStats();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Three levels of play and more, a frame at a time, as the window adds them.
        for (var i = 0; i < 20_000; i++)
            stats.Add(i % 10, i % 4 == 0 ? 64 : 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20_000, stats.Count);
        Assert.Equal((5.0, 0L), (stats.Median, stats.MedianBytes));
        Assert.Equal(9.0, stats.Percentile(0.95));
    }
}
