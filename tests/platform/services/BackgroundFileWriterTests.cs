/*
 * Drives the background writer against a real folder and reads the files back. WriteInBackground
 * hands bytes to the writer's own thread, Write finishes on the calling thread, and Flush waits
 * until handed-over work is settled, so tests flush before they check a background result. A
 * background error surfaces only through TakeFailure, while Write throws it.
 */
using System.Text;
using Platform.Services;

namespace PlatformTests.Services;

/// <summary>A file written off the caller's thread: the newest bytes always end on disk, one write at a time.</summary>
public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "background-writer-" + Guid.NewGuid().ToString("N"));
    private readonly BackgroundFileWriter _writer = new();

    public BackgroundFileWriterTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Pending writes must finish first, or one could land in the folder while it is being
        // deleted.
        _writer.Flush();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
        else if (File.Exists(_folder))
            File.Delete(_folder);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Writes_handed_over_in_a_burst_end_with_the_newest_on_disk_and_no_temporary()
    {
        var path = PathOf("data.json");
        // Texts grow by 40 characters a turn, up to 11,968 for the last, so an older or cut-off
        // write would show in the comparison. Writes in between may be skipped; only the newest
        // has to arrive.
        for (var i = 0; i < 300; i++)
            _writer.WriteInBackground(path, Text("save " + i + new string('x', i * 40)));
        _writer.Flush();
        Assert.Equal("save 299" + new string('x', 299 * 40), File.ReadAllText(path));
        Assert.Null(_writer.TakeFailure());
        Assert.Equal(["data.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_on_the_callers_thread_wins_over_background_ones_handed_over_before_it()
    {
        var path = PathOf("data.json");
        for (var i = 0; i < 50; i++)
        {
            _writer.WriteInBackground(path, Text("background " + i));
            _writer.Write(path, Text("now " + i));
            // Read without a flush: Write has to be complete on return, and the background bytes
            // handed over just before must not replace it.
            Assert.Equal("now " + i, File.ReadAllText(path));
        }
        _writer.Flush();
        Assert.Equal("now 49", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_on_the_callers_thread_as_the_writer_thread_takes_up_a_background_one_is_no_failure()
    {
        var path = PathOf("data.json");
        var bytes = Text("{}");
        // The writes on this thread land at spread-out moments after each hand-over, some of them just as the
        // writer thread has seen the bytes and not yet taken them.
        var pause = new Random(3);
        // The fixed seed gives the same spin counts, 0 to 999, in every run. Both writes carry the
        // same bytes because only a false failure report matters here, not which write wins.
        for (var i = 0; i < 300; i++)
        {
            _writer.WriteInBackground(path, bytes);
            Thread.SpinWait(pause.Next(1000));
            _writer.Write(path, bytes);
            Assert.Null(_writer.TakeFailure());
        }
    }

    [Fact]
    public void Bytes_handed_over_are_copied_so_the_caller_may_reuse_its_buffer_at_once()
    {
        var path = PathOf("data.json");
        var buffer = Text("first");
        _writer.WriteInBackground(path, buffer);
        // The replacement is also five bytes long, so it overwrites the whole buffer in place. Had
        // the writer kept a reference, the file could read XXXXX.
        Text("XXXXX").CopyTo(buffer, 0);
        _writer.Flush();
        Assert.Equal("first", File.ReadAllText(path));
    }

    public enum Fault { FolderReplacedByAFile, TemporaryBlocked }

    [Theory]
    [InlineData(Fault.FolderReplacedByAFile)]
    [InlineData(Fault.TemporaryBlocked)]
    public void A_failed_background_write_is_kept_once_leaves_the_old_file_whole_and_the_next_write_works(Fault fault)
    {
        var path = PathOf("data.json");
        _writer.Write(path, Text("old"));
        // A directory with the temporary's exact name stops the writer from creating that file.
        // The name holds the target's name and the process id, so this test depends on that
        // pattern.
        var blocker = fault == Fault.FolderReplacedByAFile ? _folder : PathOf($".data.json.{Environment.ProcessId}.tmp");
        if (fault == Fault.FolderReplacedByAFile)
        {
            Directory.Delete(_folder, recursive: true);
            File.WriteAllText(_folder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(blocker);
        }

        _writer.WriteInBackground(path, Text("lost"));
        _writer.Flush();
        Assert.NotNull(_writer.TakeFailure());
        // Taking the failure clears it, so the second call returns null.
        Assert.Null(_writer.TakeFailure());
        // Only this fault leaves an old file to compare; the other one deleted it together with
        // the folder.
        if (fault == Fault.TemporaryBlocked)
            Assert.Equal("old", File.ReadAllText(path));

        // Removing the blocking file does not bring the folder back, so in that case the next
        // write has to create it.
        if (fault == Fault.FolderReplacedByAFile)
            File.Delete(blocker);
        else
            Directory.Delete(blocker);
        _writer.WriteInBackground(path, Text("next"));
        _writer.Flush();
        Assert.Null(_writer.TakeFailure());
        Assert.Equal("next", File.ReadAllText(path));
    }

    [Fact]
    public void A_failed_write_on_the_callers_thread_throws_and_keeps_the_old_file()
    {
        var path = PathOf("data.json");
        _writer.Write(path, Text("old"));
        Directory.CreateDirectory(PathOf($".data.json.{Environment.ProcessId}.tmp"));
        var e = Record.Exception(() => _writer.Write(path, Text("new")));
        // Which of the two exceptions comes up depends on how the platform reports opening a
        // directory as a file; the message argument shows any other one.
        Assert.True(e is IOException or UnauthorizedAccessException, e?.ToString());
        Assert.Equal("old", File.ReadAllText(path));
    }
}
