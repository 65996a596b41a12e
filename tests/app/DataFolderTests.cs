/*
 * Each row builds one kind of unusable path under a temp folder, passes it to the game as its data
 * folder and expects exit code 5 with the reason on standard error. Make prepares the path, and
 * Executable.Run starts the process and collects what it printed. Some rows add --reset or
 * --level, so the refusal has to hold with those options too.
 */
namespace AppTests;

/// <summary>A data folder that cannot hold the player file is refused at once, with what is wrong, before anything boots.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "data-folder-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Make writes into this folder and Dispose deletes it, so it has to exist before either runs.
    /// </summary>
    public DataFolderTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string, string> BadFolders => new()
    {
        { "file", "", "is a file" },
        { "file", "--reset", "is a file" },
        { "below-file", "--level 3", "which is a file" },
        { "below-file", "--reset", "which is a file" },
        { "dangling-link", "", "which does not exist" },
        { "dangling-link", "--level 2", "which does not exist" },
        { "too-long", "", "at most" },
        { "long-name", "--reset", "longer than" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_folder_that_cannot_hold_the_player_file_stops_the_start_with_its_reason(string kind, string extra, string reason)
    {
        var folder = Make(kind);
        var run = Executable.Run($"--headless --autoplay --levels 1 {extra} --data-dir \"{folder}\"", withDisplay: false, timeoutSeconds: 30);
        Assert.Equal(5, run.ExitCode);
        Assert.Contains("data folder", run.Errors);
        Assert.Contains(reason, run.Errors);
        Assert.DoesNotContain("level 1 ", run.Output);
    }

    private string Make(string kind)
    {
        // The plain file is written for every kind, since "below-file" needs it as the parent of
        // its path.
        var file = Path.Combine(_root, "file");
        File.WriteAllText(file, "not a folder");
        switch (kind)
        {
            case "file":
                return file;
            case "below-file":
                return Path.Combine(file, "saves");
            case "dangling-link":
                var link = Path.Combine(_root, "link");
                // The target is never created, so the link itself exists but leads nowhere.
                File.CreateSymbolicLink(link, Path.Combine(_root, "gone"));
                return link;
            case "too-long":
                // Twenty names of 200 characters and 19 slashes give 4,019 characters below the
                // root, so the whole path is too long while no single name reaches 255.
                return Path.Combine(_root, string.Join('/', Enumerable.Repeat(new string('d', 200), 20)));
            default:
                return Path.Combine(_root, new string('n', 300));
        }
    }
}
