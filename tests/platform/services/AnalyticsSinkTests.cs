using Platform.Services;

namespace PlatformTests.Services;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));
    private readonly AnalyticsRecord _record = new("event", "tap", 3, 0, 0, "test", new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));

    public AnalyticsSinkTests()
    {
        _ = new Runtime();
        PersistentData.Override(_folder);
    }

    public void Dispose()
    {
        AnalyticsSink.CloseFile();
        PersistentData.Override(null);
        Directory.Delete(_folder, recursive: true);
    }

    private string[] Lines() => File.ReadAllLines(Path.Combine(_folder, AnalyticsSink.FileName));

    [Fact]
    public void Reports_after_the_first_write_to_the_open_file_without_garbage()
    {
        AnalyticsSink.Report(_record);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            AnalyticsSink.Report(_record);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        AnalyticsSink.CloseFile();
        Assert.Equal(51, Lines().Length);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_file_removed_between_reports_is_made_again()
    {
        AnalyticsSink.Report(_record);
        File.Delete(Path.Combine(_folder, AnalyticsSink.FileName));
        AnalyticsSink.Report(_record);
        AnalyticsSink.CloseFile();
        Assert.Single(Lines());
    }
}
