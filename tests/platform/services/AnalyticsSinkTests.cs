/*
 * Runs the analytics sink against a fresh temporary folder and then counts the lines in the file
 * it wrote. The sink is static, so the tests share its open file, and a test closes or quits
 * before it reads. Dispose must close the file, drop the folder override and only then delete the
 * folder.
 */
using Platform.Services;

namespace PlatformTests.Services;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));
    private readonly AnalyticsRecord _record = new("event", "tap", 3, 0, 0, "test", new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Field initialisers run before the constructor body, so this runtime is already current when
    /// the override is set, and the override belongs to it.
    /// </summary>
    private readonly Runtime _runtime = new();

    public AnalyticsSinkTests() => PersistentData.Override(_folder);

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
        // The first report, which opens the file, stays outside the measurement; only the 50 later
        // ones are counted, and only on this thread.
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
        AnalyticsSink.Flush();
        File.Delete(Path.Combine(_folder, AnalyticsSink.FileName));
        AnalyticsSink.Report(_record);
        AnalyticsSink.CloseFile();
        // The first line went with the deleted file, so one line remains rather than two.
        Assert.Single(Lines());
    }

    [Fact]
    public void Every_report_is_in_the_file_once_the_runtime_has_quit()
    {
        for (var i = 0; i < 2000; i++)
            AnalyticsSink.Report(_record with { Level = i });
        // Nothing flushes or closes the file here, so quitting alone must bring the last lines to
        // disk.
        _runtime.Quit();
        var lines = Lines();
        Assert.Equal(2000, lines.Length);
        Assert.Contains("\"level\":1999", lines[^1]);
    }

    [Fact]
    public void Reports_of_an_earlier_folder_go_to_that_folder()
    {
        var other = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            AnalyticsSink.Report(_record);
            PersistentData.Override(other);
            AnalyticsSink.Report(_record);
            AnalyticsSink.Report(_record);
            AnalyticsSink.CloseFile();
            Assert.Equal(2, File.ReadAllLines(Path.Combine(other, AnalyticsSink.FileName)).Length);
        }
        finally
        {
            PersistentData.Override(_folder);
            Directory.Delete(other, recursive: true);
        }
        Assert.Single(Lines());
    }
}
