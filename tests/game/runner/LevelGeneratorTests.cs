/*
 * Tests level generation at three depths. The first tests drive RunnerGenerator directly on a
 * small track and measure the groups and bends it lays. The next run LevelGenerator on a small
 * preset, turn the result into text with LevelWriter and parse that again, so they check what a
 * reader of the file would get. The last ones use the shipped presets and level files.
 * RegisterFixture must run before the small preset is generated, because the preset names its
 * difficulty and scenery by string.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.Content;
using Vantrel.Core.Utilities;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class LevelGeneratorTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// X is used as the least space, so two neighbouring groups lie at least SpaceAfter.X +
    /// SpaceBefore.X = 3 + 4 = 7 units apart.
    /// </summary>
    private static readonly Vector2 SpaceBefore = new(4f, 7f);
    private static readonly Vector2 SpaceAfter = new(3f, 5f);

    /// <summary>
    /// Preset finds the two assets by their names, TestDifficulty and TestScenery. The difficulty
    /// is also returned, for tests that change it or set it on a generator by hand.
    /// </summary>
    private RunnerDifficultyData RegisterFixture()
    {
        ResourceAssets.LoadAll();
        Register("Short", new PlacementData { Template = "Block" });
        Register("Long", new PlacementData { Template = "Block" }, new PlacementData { Template = "MoneyLine", Distance = 9f, Offset = 2.5f });
        var difficulty = _h.Runtime.Assets.Add(new RunnerDifficultyData
        {
            m_SpaceBefore = SpaceBefore,
            m_SpaceAfter = SpaceAfter,
            m_EasyGroupRate = 2,
            m_MediumGroupRate = 1,
            m_EasyGroups = [new("Short")],
            m_MediumGroups = [new("Long")],
        }, "TestDifficulty");
        _h.Runtime.Assets.Add(new RunnerEnvironmentData
        {
            m_EnvironmentTemplates = [new("Rock"), new("Bush"), new("PineTree")],
            m_PlacementOffsetX = new Vector2(6f, 12f),
            m_ObjectSpace = 5f,
        }, "TestScenery");
        return difficulty;
    }

    private static void Register(string name, params PlacementData[] objects)
    {
        var file = new ObjectGroupFile { Objects = [.. objects] };
        // The registry is handed a function, not an object, so the group is built when that
        // function is called.
        TemplateRegistry.Current.Register(name, () => file.Build(name));
    }

    /// <summary>
    /// Sets up a generator with containers for what it spawns, and a track shaped by it. The length
    /// and the curve limits have to be set before CreateControlPoints, which works the points out
    /// from them.
    /// </summary>
    private static RunnerGenerator Generator(RunnerDifficultyData difficulty, out SplineTrack track)
    {
        var root = new SceneObject("Generator");
        var generator = root.AddComponent<RunnerGenerator>();
        generator.m_LevelLength = 240;
        generator.m_CurveMinLimits = new Vector2(3f, 0f);
        generator.m_CurveMaxLimits = new Vector2(6f, 0f);
        generator.m_CurveStartCP = 2;
        generator.m_CurveEndCP = 4;
        generator.m_LevelDifficulty = difficulty;
        generator.m_TotalObjectSpot = 48;
        generator.m_ObjectSpawnStartSpot = 3;
        generator.m_ObjectSpawnEndSpot = 40;
        generator.m_LevelContainer = new SceneObject("Level", root.Transform).Transform;
        generator.m_EnvironmentContainer = new SceneObject("Environment", root.Transform).Transform;
        track = new SceneObject("Track").AddComponent<SplineTrack>();
        track.SetControlPoints(generator.CreateControlPoints());
        return generator;
    }

    [Fact]
    public void Groups_take_spots_in_the_spawn_range_keep_their_spacing_and_stay_out_of_reserved_stretches()
    {
        // A fixed seed makes the random choices repeat. The six groups and the Long one among them
        // are asked for under this seed, so a change in the order of random draws can upset both
        // checks.
        UniformRandom.Seed(11);
        var generator = Generator(RegisterFixture(), out var track);
        var reserved = new Vector2(100f, 130f);
        generator.SpawnGroups(track, [reserved]);

        var groups = generator.m_SpawnedGroups.OrderBy(g => g.m_AssignedSpot).ToList();
        Assert.True(groups.Count >= 6, $"only {groups.Count} groups placed");
        Assert.Contains(groups, g => g.SceneObject.Name.StartsWith("Long", StringComparison.Ordinal));
        // Negative infinity makes the gap before the first group infinite, so that group needs no
        // special case.
        var previousEnd = float.NegativeInfinity;
        foreach (var group in groups)
        {
            Assert.InRange(group.m_AssignedSpot, generator.m_ObjectSpawnStartSpot, generator.m_ObjectSpawnEndSpot);
            var start = generator.ObjectSpotDistance(track, group.m_AssignedSpot);
            var end = start + RunnerGenerator.GroupLength(group.SceneObject);
            Assert.True(start - previousEnd >= SpaceAfter.X + SpaceBefore.X - 0.001f, $"group at {start} follows the last one's end {previousEnd} too closely");
            // A group is clear of the stretch when it ends before 100 or starts past 130; touching
            // either bound counts as an overlap.
            Assert.True(end < reserved.X || start > reserved.Y, $"group {start}..{end} overlaps the reserved stretch");
            previousEnd = end;
        }
    }

    [Fact]
    public void An_ordered_list_that_does_not_fit_the_spots_names_the_groups_left_out()
    {
        var difficulty = RegisterFixture();
        difficulty.m_PlacementOrder = RunnerDifficultyData.PlacementOrder.Ordered;
        // Of the thirty groups the last alone is Long, so a warning that holds "Long" shows that
        // the end of the list was left out.
        difficulty.m_OrderedGroup = [.. Enumerable.Range(0, 30).Select(i => new TemplateReference(i == 29 ? "Long" : "Short"))];
        var generator = Generator(difficulty, out var track);
        generator.SpawnGroups(track, []);
        // With 30 groups listed, an upper bound of 28 means that at least two found no spot.
        Assert.InRange(generator.m_SpawnedGroups.Count, 1, 28);
        Assert.True(_h.Logged("left out", LogLevel.Warning));
        Assert.True(_h.Logged("Long", LogLevel.Warning));
    }

    [Fact]
    public void Bends_stay_within_their_limits_and_between_their_control_points_so_the_start_and_finish_run_straight()
    {
        UniformRandom.Seed(5);
        var generator = Generator(RegisterFixture(), out var track);
        var points = track.ControlPoints;
        // The control points run on 100 units past the level length: 240 + 100 = 340.
        Assert.Equal(340f, points[^1].Z);
        for (var i = 0; i < points.Count; i++)
        {
            // 2 and 4 are the m_CurveStartCP and m_CurveEndCP set in Generator, both included. A
            // bend may go to either side, hence the absolute value below.
            var bent = i >= 2 && i <= 4;
            if (bent)
                Assert.InRange(MathF.Abs(points[i].X), 3f, 6f);
            else
                Assert.Equal(0f, points[i].X);
        }
        // The finish is measured back from the end along the curve. Bends make the track longer
        // than 340, so the finish does not lie at exactly 240.
        Assert.Equal(track.Length - 100f, generator.FinishDistance(track), 3);
    }

    /// <summary>
    /// Returns a new preset per call, so a test may change its own. The Generator keys are field
    /// names of RunnerGenerator, and the level brings a section from 120 to 120 + 36 = 156 that the
    /// generated groups must keep clear of.
    /// </summary>
    private static LevelPreset Preset() => new()
    {
        Generator = JsonNode.Parse("""
            { "m_LevelLength": 200, "m_CurveMinLimits": { "X": 2, "Y": 0 }, "m_CurveMaxLimits": { "X": 5, "Y": 0 }, "m_CurveEndCP": 3,
              "m_LevelDifficulty": "TestDifficulty", "m_TotalObjectSpot": 40, "m_ObjectSpawnStartSpot": 2, "m_ObjectSpawnEndSpot": 39,
              "m_EnvironmentData": "TestScenery", "m_TotalEnvironmentSpot": 60 }
            """)!.AsObject(),
        Level = new LevelData
        {
            Scene = "Generated",
            Sections = [new PlacementData { Template = "WeaponCollectionArea", Distance = 120f, Length = 36f }],
        },
    };

    private string Text(int seed) => LevelWriter.ToText(LevelGenerator.Generate(Preset(), seed, "test preset"), ["test"]);

    [Fact]
    public void The_same_seed_writes_the_same_file_and_another_seed_another()
    {
        RegisterFixture();
        var first = Text(21);
        // Generating twice within one test also shows that no random state is carried over from
        // the first run.
        Assert.Equal(first, Text(21));
        Assert.NotEqual(first, Text(22));
        var level = LevelFile.Parse(first, "Generated.json")!;
        Assert.Equal("Generated", level.Scene);
        Assert.Empty(LevelLint.Check(level, "Generated.json").Errors);
        Assert.Contains(level.Placements, p => p.Template == "FinishLine");
        Assert.NotEmpty(level.Scenery);
    }

    [Fact]
    public void The_level_file_keeps_sections_clear_and_puts_scenery_off_the_road_spaced_on_each_side()
    {
        RegisterFixture();
        var level = LevelFile.Parse(Text(3), "Generated.json")!;
        var finish = level.Placements.Single(p => p.Template == "FinishLine").Distance!.Value;
        // The section is widened by the least spaces: 120 - 3 = 117 to 156 + 4 = 160. A null
        // distance compares false on both sides, so such a placement is not counted as inside.
        Assert.DoesNotContain(level.Placements, p => p.Distance > 120f - SpaceAfter.X && p.Distance < 156f + SpaceBefore.X);
        Assert.Equal(finish + 4f, level.Ending!.Distance!.Value, 2);
        // A group is written out as its single parts, so the money line of Long shows up as a
        // placement of its own near its offset of 2.5.
        Assert.Contains(level.Placements, p => p.Template == "MoneyLine" && MathF.Abs(p.Offset - 2.5f) < 0.3f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Pieces on opposite sides may stand at the same distance, so the sides are measured
            // apart. Differences are taken in file order, which therefore has to rise along a
            // side.
            var pieces = level.Scenery.Where(p => MathF.Sign(p.Offset) == side).Select(p => p.Distance!.Value).ToList();
            Assert.NotEmpty(pieces);
            for (var i = 1; i < pieces.Count; i++)
                Assert.True(pieces[i] - pieces[i - 1] >= 5f - 0.5f, $"scenery at {pieces[i - 1]} and {pieces[i]} on one side");
        }
        // The bound works out at 6, the lower end of m_PlacementOffsetX in the fixture. A piece at
        // offset 0 belongs to neither side in the loop above and is caught here.
        Assert.All(level.Scenery, p => Assert.True(MathF.Abs(p.Offset) >= 5f + 1.5f - 0.5f, $"scenery at offset {p.Offset} is on the road"));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void The_generated_track_has_side_bars_of_the_platforms_height_only_when_they_are_on(bool on, float height)
    {
        var preset = Preset();
        preset.Generator["m_SideBarsActive"] = on;
        // X becomes the road's width and Y the height of the bars. With the bars off the file has
        // to say 0 outright, because a missing sideBars key is read as 0.35.
        preset.Generator["m_PlatformSize"] = new JsonObject { ["X"] = 9, ["Y"] = 0.5 };
        RegisterFixture();
        var track = LevelFile.Parse(LevelWriter.ToText(LevelGenerator.Generate(preset, 4, "test preset"), ["test"]), "Generated.json")!.Track;
        Assert.Equal(9f, track.Width);
        Assert.Equal(height, track.SideBars);
    }

    [Fact]
    public void A_written_level_reads_back_with_its_toughness()
    {
        var preset = Preset();
        // The toughness is set on the preset's level, not among its generator fields, and has to
        // come through the generator, the writer and the parser unchanged.
        preset.Level.Difficulty.Toughness = 1.6f;
        RegisterFixture();
        var level = LevelFile.Parse(LevelWriter.ToText(LevelGenerator.Generate(preset, 4, "test preset"), ["test"]), "Generated.json")!;
        Assert.Equal(1.6f, level.Difficulty.Toughness);
    }

    /// <summary>
    /// xUnit calls this without a test instance, so it reads the folder directly. A level file
    /// without the header line names no preset to compare it with and is left out.
    /// </summary>
    public static TheoryData<string> GeneratedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelFiles.Folder, "*.json"))
        {
            if (File.ReadLines(file).Any(l => l.StartsWith("// Generated from preset ", StringComparison.Ordinal)))
                data.Add(Path.GetFileName(file));
        }
        return data;
    }

    // Touch-ups go into the preset (fixed placements, a base level, the look), so generating again loses none.
    [Theory]
    [MemberData(nameof(GeneratedLevels))]
    public void A_generated_level_file_is_what_its_preset_and_seed_write(string file)
    {
        var text = File.ReadAllText(Path.Combine(LevelFiles.Folder, file));
        // The header holds what is needed to write the file again: the preset's name and the seed,
        // which may be negative.
        var header = Regex.Match(text, @"^// Generated from preset (\w+) with seed (-?\d+)\.$", RegexOptions.Multiline);
        Assert.True(header.Success, $"{file} does not name its preset and seed");
        var generated = LevelGenerator.GenerateText(LevelGenerator.DefaultInputs, header.Groups[1].Value, int.Parse(header.Groups[2].Value, CultureInfo.InvariantCulture));
        // The whole text is compared, so a change to the generator, the writer or a preset that
        // alters the output means generating the level files again.
        Assert.Equal(text, generated);
    }

    [Fact]
    public void A_preset_over_a_level_keeps_its_track_placements_and_sections_and_lays_its_scenery_again()
    {
        var level = LevelFile.Load(Path.Combine(LevelFiles.Folder, "Level2.json"))!;
        // The preset Level2 starts from a finished level, so with seed 99 the track, placements
        // and sections must match the shipped file and the scenery alone may move.
        var over = LevelFile.Parse(LevelGenerator.GenerateText(LevelGenerator.DefaultInputs, "Level2", 99)!, "Level2.json")!;
        Assert.Equal(level.Track.Points, over.Track.Points);
        Assert.Equal(level.Placements.Select(p => (p.Template, p.Distance, p.Offset)), over.Placements.Select(p => (p.Template, p.Distance, p.Offset)));
        Assert.Equal(level.Sections.Select(p => (p.Template, p.Distance)), over.Sections.Select(p => (p.Template, p.Distance)));
        Assert.NotEmpty(over.Scenery);
        // The sequences are compared item by item, so one moved piece is enough to make them
        // differ.
        Assert.NotEqual(level.Scenery.Select(p => (p.Distance, p.Offset)), over.Scenery.Select(p => (p.Distance, p.Offset)));
    }

    public static TheoryData<string> ShippedPresets()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(LevelGenerator.DefaultInputs, LevelGenerator.PresetsFolder), "*.json"))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    // Another seed than the shipped one, so a preset that only works by luck shows.
    [Theory]
    [MemberData(nameof(ShippedPresets))]
    public void Every_shipped_preset_generates_a_clean_level_with_another_seed(string preset)
    {
        // A null result would mean that no level came out, so that is ruled out before the log is
        // looked at.
        Assert.NotNull(LevelGenerator.GenerateText(LevelGenerator.DefaultInputs, preset, 1));
        // Not even a warning: no ordered group left out, nothing off the road or inside a section.
        Assert.False(_h.Logged("", LogLevel.Warning), string.Join("\n", _h.Lines.Select(l => l.Text)));
        Assert.False(_h.Logged("", LogLevel.Error));
    }
}
