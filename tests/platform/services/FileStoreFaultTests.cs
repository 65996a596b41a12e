/*
 * Puts oversized files, endless devices, named pipes and leftover temporaries in the way of the
 * file code, and expects a quick refusal or a careful cleanup. Calls that could block for good run
 * on a task raced against a 20-second delay, so a regression fails the test instead of hanging the
 * run. Cases that need Unix features return early where those are missing.
 */
using System.Diagnostics;
using Platform.Services;

namespace PlatformTests.Services;

/// <summary>Files in the data folder that are not what they should be: never block, never eat memory.</summary>
public sealed class FileStoreFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "filestore-" + Guid.NewGuid().ToString("N"));

    public FileStoreFaultTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_file_over_the_limit_is_refused_as_unreadable()
    {
        var path = PathOf("big.json");
        // Each x is one byte in UTF-8, so 1001 characters are one byte over the limit. The second
        // write, of exactly 1000, shows that the limit itself is still allowed.
        File.WriteAllText(path, new string('x', 1001));
        var e = Assert.Throws<IOException>(() => FileStore.ReadAllText(path, maxBytes: 1000));
        Assert.Contains("larger than 1000 bytes", e.Message);
        File.WriteAllText(path, new string('x', 1000));
        Assert.Equal(1000, FileStore.ReadAllText(path, maxBytes: 1000).Length);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused_at_the_limit()
    {
        if (!File.Exists("/dev/zero"))
            return;
        // The size a device reports says nothing about how much can be read from it, so the limit
        // has to hold during the reading too.
        var e = Assert.Throws<IOException>(() => FileStore.ReadAllText("/dev/zero", maxBytes: 4096));
        Assert.Contains("larger than 4096 bytes", e.Message);
    }

    [Fact]
    public async Task A_named_pipe_is_refused_without_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = PathOf("data.json");
        using (var mkfifo = Process.Start("mkfifo", path))
            mkfifo.WaitForExit();
        // The read runs on another thread so that this one stays free to notice the timeout.
        var read = Task.Run(() => FileStore.ReadAllText(path));
        // A blocking open would never finish: no one ever opens the pipe for writing.
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == read, "reading a named pipe blocked");
        // WhenAny does not rethrow the task's exception, so the finished task is awaited again to
        // get it.
        var e = await Assert.ThrowsAsync<IOException>(() => read);
        Assert.Contains("not a regular file", e.Message);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_analytics_file_drops_reports_without_waiting()
    {
        if (OperatingSystem.IsWindows())
            return;
        using (var mkfifo = Process.Start("mkfifo", PathOf(AnalyticsSink.FileName)))
            mkfifo.WaitForExit();
        var warnings = new List<string>();
        void Capture(LogMessage m)
        {
            if (m.Level == LogLevel.Warning)
                warnings.Add(m.Text);
        }
        // The runtime comes first because the folder override applies to the current runtime.
        _ = new Runtime();
        PersistentData.Override(_folder);
        Log.Subscribe(Capture);
        try
        {
            var record = new AnalyticsRecord("test", "pipe", 1, 2, 3, "test", DateTime.UtcNow);
            var report = Task.Run(() =>
            {
                AnalyticsSink.Report(record);
                AnalyticsSink.Report(record);
                AnalyticsSink.Flush();
            });
            // A blocking open would never finish: no one ever opens the pipe for reading.
            var first = await Task.WhenAny(report, Task.Delay(TimeSpan.FromSeconds(20)));
            Assert.True(first == report, "writing to a named pipe blocked");
            // Two reports and a flush give a single warning, so the refusal is not repeated for
            // every dropped report. The list is read only after the task has ended, so nothing is
            // still adding to it.
            var warning = Assert.Single(warnings);
            Assert.Contains(AnalyticsSink.FileName + "' is not a regular file", warning);
        }
        finally
        {
            Log.Unsubscribe(Capture);
            AnalyticsSink.CloseFile();
            PersistentData.Override(null);
        }
    }

    [Fact]
    public void Stale_temporaries_of_ended_processes_are_removed_and_live_ones_kept()
    {
        var target = PathOf("data.json");
        File.WriteAllText(target, "{}");
        // A process that has run and exited supplies a real id that no longer belongs to a running
        // process.
        var ended = Process.Start("true")!;
        ended.WaitForExit();
        var stale = PathOf($".data.json.{ended.Id}.tmp");
        var live = PathOf($".data.json.{Environment.ProcessId}.tmp");
        // The part where the id should be is not a number, so no process can be looked up and the
        // file must stay.
        var notOurs = PathOf(".data.json.notapid.tmp");
        foreach (var f in new[] { stale, live, notOurs })
            File.WriteAllText(f, "partial");
        var removed = FileStore.RemoveStaleTemporaries(target);
        // Of the three temporaries only the ended process's file counts; this process's own id
        // marks its file as live.
        Assert.Equal(1, removed);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(notOurs));
        Assert.True(File.Exists(target));
    }
}
