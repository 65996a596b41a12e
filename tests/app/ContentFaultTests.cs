/*
 * Each row of the two theories copies the built app's folder into a temp folder of its own,
 * damages one piece of content there and runs the copied DLL headless for one level. Play keeps
 * that order of copy, break and run, so the real build is never touched. The tables pair a fault
 * name with the text the run must print, and Break turns the name into file edits. The verdict
 * rests on the child's exit code and its two output streams alone.
 */
namespace AppTests;

/// <summary>
/// Broken content in a copy of the build: what can still be played plays (the bad file named in the log);
/// what could only freeze the game or show a level that never ends stops the start with its reason.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each row gets its own
    /// folder and the Guid keeps parallel runs apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Build => Path.Combine(_root, "build");
    private string Assets => Path.Combine(Build, "content", "Programming", "Assets");
    private string Levels => Path.Combine(Build, "content", "levels");

    /// <summary>
    /// The player data goes under the same root, outside the copied build, so a row starts with no
    /// saved progress and Dispose removes everything together. A start that hangs on its broken
    /// content is killed after 60 seconds and surfaces as a TimeoutException, not as a stuck test
    /// run.
    /// </summary>
    private Executable.Result Play(Action<ContentFaultTests> breakIt)
    {
        CopyFolder(Path.GetDirectoryName(Executable.Path)!, Build);
        breakIt(this);
        return Executable.Run($"--headless --autoplay --levels 1 --data-dir \"{Path.Combine(_root, "data")}\"", withDisplay: false, timeoutSeconds: 60,
            dll: Path.Combine(Build, "DeckRunner.dll"));
    }

    /// <summary>
    /// The path is relative to Assets and the whole file is replaced. WriteAllText makes no
    /// folders, so the target's folder must already be in the copied build.
    /// </summary>
    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(Assets, relative), text);

    public static TheoryData<string, string> Playable => new()
    {
        { "empty-player-asset", "no PlayerData asset could be read" },
        { "duplicate-key", "LocalVariables.json' could not be read" },
        { "unreadable-asset", "EndingPreset.json' could not be read" },
        { "null-list-in-asset", "field 'm_Items' is null" },
        { "first-level-with-nulls", "placements[0] is null; skipped" },
        { "first-level-invalid", "\"Level1\" has no valid level file" },
        { "first-level-missing", "\"Level1\" has no valid level file" },
        { "first-level-unreadable", "Level1.json' could not be read" },
    };

    [Theory]
    [MemberData(nameof(Playable))]
    public void A_bad_file_is_logged_and_a_level_still_plays_to_its_end(string fault, string logged)
    {
        var run = Play(c => c.Break(fault));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Without the multiline option ^ matches only at the very start, so the first thing on
        // standard output has to be a completed level. The number is left open because a broken
        // first level may leave a different one to be played.
        Assert.Matches(@"^level \d+ completed ", run.Output);
        // The streams are joined because a row only asks that the fault is named, not on which
        // stream.
        Assert.Contains(logged, run.Output + run.Errors);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "no-level-files", "No level can be played: no level of the level order has a valid level file" },
        { "loop-state-leads-nowhere", "state 'Play' leads to no next state" },
        { "loop-without-play", "go round without playing a level" },
        { "loop-states-unreadable", "LevelLoopStateDB names no first state" },
        // The built-in remote tuning names no levels: nothing is left to play.
        { "remote-variables-unreadable", "No level can be played: the level order of the RemoteVariables asset names none" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Content_that_cannot_be_played_stops_the_start_with_its_reason(string fault, string reason)
    {
        var run = Play(c => c.Break(fault));
        Assert.Equal(6, run.ExitCode);
        // Here the reason must be on standard error itself, unlike the playable rows, which accept
        // either stream.
        Assert.Contains(reason, run.Errors);
        // The trailing space keeps "level 1 " from matching "level 10 " or the words of another
        // message.
        Assert.DoesNotContain("level 1 ", run.Output);
    }

    /// <summary>
    /// A name without a case changes nothing, so a new table row needs a case here with exactly the
    /// same spelling.
    /// </summary>
    private void Break(string fault)
    {
        switch (fault)
        {
            case "empty-player-asset":
                Write("Data/PlayerData.json", "");
                break;
            case "duplicate-key":
                // The text is well formed JSON apart from naming the same property twice, which
                // tests the duplicate and not a syntax error.
                Write("Data/LocalVariables.json", """{"$type": "Vantrel.Data.LocalVariables", "$type": "Vantrel.Data.LocalVariables"}""");
                break;
            case "unreadable-asset":
                MakePipe(Path.Combine(Assets, "Ending/EndingPreset.json"));
                break;
            case "null-list-in-asset":
                Write("Data/ShopData.json", """{"$type": "Vantrel.Data.ShopData", "m_Items": null}""");
                break;
            case "first-level-with-nulls":
                var path = Path.Combine(Levels, "Level1.json");
                // JsonNode.Parse rejects comments by default, so they are skipped in case the
                // level file has some. Writing the node back drops them.
                var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
                // Index 1 puts the null behind the first point, inside the list and not at its
                // head.
                level["track"]!["points"]!.AsArray().Insert(1, null);
                level["placements"]!.AsArray().Insert(0, null);
                // After both inserts placements[0] is null, placements[1] is an object with a null
                // template, and the level's own first placement has moved to index 2. The expected
                // log line names index 0.
                level["placements"]!.AsArray().Insert(1, System.Text.Json.Nodes.JsonNode.Parse("""{"template": null, "distance": 30}"""));
                // Assigning null keeps the key with a JSON null as its value, which differs from
                // removing the key.
                level["scenery"] = null;
                File.WriteAllText(path, level.ToJsonString());
                break;
            case "first-level-invalid":
                // This parses as JSON but has no usable track, so it reaches the check for a valid
                // level, where the pipe case fails at reading.
                File.WriteAllText(Path.Combine(Levels, "Level1.json"), """{"track": null}""");
                break;
            case "first-level-missing":
                File.Delete(Path.Combine(Levels, "Level1.json"));
                break;
            case "first-level-unreadable":
                MakePipe(Path.Combine(Levels, "Level1.json"));
                break;
            case "no-level-files":
                foreach (var file in Directory.GetFiles(Levels))
                    File.Delete(file);
                break;
            case "loop-state-leads-nowhere":
                Write("LevelLoop/States/Play.json", """{"$type": "Vantrel.Core.LevelLoop.State", "m_Action": "ActionPlay", "m_NextState": "Nowhere"}""");
                break;
            case "loop-without-play":
                // The state names itself as its next one, so a loop that enters it never gets back
                // to a state that plays a level.
                Write("LevelLoop/States/LevelFail.json", """{"$type": "Vantrel.Core.LevelLoop.State", "m_Action": "ActionLevelFail", "m_NextState": "LevelFail"}""");
                break;
            case "remote-variables-unreadable":
                // The text stops after a comma with the object still open, so it cannot be parsed.
                Write("Data/RemoteVariables.json", "{\"$type\": \"Vantrel.Data.Remote.RemoteVariables\",");
                break;
            case "loop-states-unreadable":
                Write("LevelLoop/LevelLoopStateDB.json", "{\"$type\": \"Vantrel.LevelLoop.LevelLoopStateDB\", \"m_Items\": [");
                break;
        }
    }

    // A named pipe in place of a file: reading it would wait for ever, and as root no file can be made
    // unreadable by its permissions, so it stands for every file the game cannot read.
    private static void MakePipe(string path)
    {
        // mkfifo refuses a path that already exists, so the real file has to go first.
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
        // The pipe must be in place before the game starts, or the run would find the file missing
        // instead of unreadable.
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// Copies depth first, making each target folder before its files. File.Copy without overwrite
    /// throws on an existing file, so the target must be fresh.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
