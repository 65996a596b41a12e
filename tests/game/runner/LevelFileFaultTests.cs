/*
 * Feeds broken level JSON through two routes and judges the outcome by the log and by what was
 * built. The first theory parses a text with a sound track and one broken part, builds it with
 * LevelBuilder inside a scene, and looks for the roots that must survive. The second writes files
 * into a temporary folder and has LevelFiles.RegisterAll read them, since a refusal shows in which
 * scene names come back. xUnit makes a new instance per case, so the rig, its log and the folder
 * are not shared between cases.
 */
using Platform.Services;
using Vantrel.Content;
using Vantrel.Game;

namespace GameTests.Runner;

/// <summary>
/// Level files with holes in them: each broken part is skipped with a log line naming the file and the key,
/// and everything after it is still built; a file without a usable track, or one that cannot be read, is
/// refused and left out of the level scenes.
/// </summary>
public sealed class LevelFileFaultTests : IDisposable
{
    private readonly SquadRig _rig = new();
    /// <summary>
    /// The GUID keeps cases and parallel test runs out of one another's files. RegisterAll is given
    /// the whole folder, so a leftover file could change the names it returns.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "level-faults-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText does not create folders, so the folder has to exist before a case runs.
    /// </summary>
    public LevelFileFaultTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private const string Track = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50], [20, 0, 100]], \"width\": 8 }";

    /// <summary>The last placement of every case: it must stand however the parts before it are broken.</summary>
    private const string Last = "{ \"template\": \"TargetBlock\", \"name\": \"Last\", \"distance\": 40 }";

    /// <summary>
    /// The body is put after the track, and null for logged means that no particular line is
    /// required. 1e39 is valid JSON but beyond the largest float, about 3.4e38, so that distance is
    /// not finite.
    /// </summary>
    [Theory]
    [InlineData("\"placements\": [null, " + Last + "]", "placements[0] is null; skipped")]
    [InlineData("\"placements\": [{ \"template\": null, \"distance\": 10 }, " + Last + "]", "placements[0] names no template; skipped")]
    [InlineData("\"placements\": [{ \"distance\": 10 }, " + Last + "]", "placements[0] names no template; skipped")]
    [InlineData("\"placements\": [{ \"template\": \"TargetBlock\", \"distance\": 10, \"overrides\": { \"ShootingTarget\": { \"m_Health\": null } } }, " + Last + "]", "ShootingTarget.m_Health: null is not a value")]
    [InlineData("\"placements\": [{ \"template\": \"TargetBlock\", \"distance\": 10, \"overrides\": { \"ShootingTarget\": null } }, " + Last + "]", "\"ShootingTarget\" holds null instead of its fields")]
    [InlineData("\"placements\": [{ \"template\": \"TargetBlock\", \"name\": null, \"distance\": 10 }, " + Last + "]", null)]
    [InlineData("\"sections\": null, \"scenery\": [null], \"placements\": [" + Last + "]", "scenery[0] is null; skipped")]
    [InlineData("\"ending\": { \"template\": null }, \"placements\": [" + Last + "]", "ending names no template; skipped")]
    [InlineData("\"runner\": null, \"placements\": [" + Last + "]", "\"runner\" names no template; the default runner is placed")]
    [InlineData("\"placements\": [{ \"template\": \"TargetBlock\", \"distance\": 1e39 }, " + Last + "]", "placements[0] is not at a finite place; skipped")]
    [InlineData("\"difficulty\": null, \"look\": null, \"placements\": [" + Last + "]", null)]
    public void A_broken_part_is_skipped_with_its_key_and_the_rest_of_the_level_is_built(string body, string? logged)
    {
        var level = LevelFile.Parse("{" + Track + "," + body + "}", "holes.json");
        Assert.NotNull(level);
        var scenes = _rig.H.Runtime.Scenes;
        // Build runs in the callback when LoadNow loads the scene, so the roots can be looked up
        // right after it.
        scenes.Register("Built", scene => LevelBuilder.Build(level, scene));
        scenes.LoadNow("Built");
        Assert.NotNull(scenes.Find("Built")!.FindRoot("Last"));
        Assert.NotNull(scenes.Find("Built")!.FindRoot("Runner"));
        if (logged != null)
            Assert.True(_rig.H.Logged(logged, LogLevel.Error), string.Join("\n", _rig.H.Lines.Select(l => l.Text)));
        // The file (or the level it is named for) is in every complaint.
        Assert.All(_rig.H.Lines.Where(l => l.Level >= LogLevel.Error), l => Assert.Contains("holes", l.Text));
    }

    /// <summary>
    /// A null reason marks the case that must still register. The case with m_Health twice has two
    /// good control points, so the repeated key alone gets the file refused; where the second point
    /// is null, only one point counts.
    /// </summary>
    [Theory]
    [InlineData("{ \"track\": null }", "\"track\" with its \"points\" is missing")]
    [InlineData("{ \"track\": { \"points\": null } }", "\"track\" with its \"points\" is missing")]
    [InlineData("{ \"track\": { \"points\": [[0, 0, 0], null] } }", "the track needs at least two control points")]
    [InlineData("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": -3 } }", null)]
    [InlineData("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 50]] }, \"placements\": [{ \"template\": \"TargetBlock\", \"overrides\": { \"ShootingTarget\": { \"m_Health\": 1, \"m_Health\": 2 } } }] }", "m_Health")]
    [InlineData("null", "holds no level")]
    [InlineData("[1, 2]", "is not valid")]
    [InlineData("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 1e39]] } }", "every control point is [x, y, z] of finite numbers")]
    public void A_file_without_a_usable_track_is_refused_and_registers_no_scene(string json, string? reason)
    {
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), json);
        // A sound neighbour shows that a refused file does not stop the other one from being
        // registered.
        File.WriteAllText(Path.Combine(_folder, "Good.json"), "{" + Track + "}");
        var names = LevelFiles.RegisterAll(_rig.H.Runtime.Scenes, _folder);
        if (reason == null)
        {
            // A senseless width is mended, not a reason to lose the level.
            Assert.Equal(["Broken", "Good"], names);
            Assert.True(_rig.H.Logged("\"track.width\" must be a positive number", LogLevel.Error));
            return;
        }
        Assert.Equal(["Good"], names);
        Assert.False(_rig.H.Runtime.Scenes.IsRegistered("Broken"));
        Assert.True(_rig.H.Logged(reason, LogLevel.Error), string.Join("\n", _rig.H.Lines.Select(l => l.Text)));
        // Checked apart from the reason, so the name and the reason may stand in different error
        // lines.
        Assert.True(_rig.H.Logged("Broken.json", LogLevel.Error));
    }
}
