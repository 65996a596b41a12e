/*
 * Runs LevelLint over the shipped data and over small levels written here. The shipped levels,
 * templates and level order are checked after Boot, once the scenes and the remote variables are
 * there; the small levels need only the loaded assets, since they are linted without being built.
 * Level joins a sound track, finish and ending into JSON, so a case can swap one part and look for
 * the message about it. A report keeps errors and warnings apart, and IsClean stays true when
 * there are only warnings.
 */
using Platform.Services;
using Vantrel.Content;
using Vantrel.Core.Utilities;
using Vantrel.Data.Remote;

namespace GameTests.Runner;

public sealed class LevelLintTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelFiles.Folder, "*.json"))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_passes_the_lint_and_builds_without_an_error(string file)
    {
        _h.Boot();
        var level = LevelFile.Load(Path.Combine(LevelFiles.Folder, file));
        Assert.NotNull(level);
        var report = LevelLint.Check(level, file);
        Assert.True(report.IsClean, report.ToString());

        // Dropping the lines logged so far leaves what loading the scene logs, and the three steps
        // let errors from the first updates show as well.
        _h.Lines.Clear();
        _h.Runtime.Scenes.LoadNow(level.Scene);
        _h.Step(3);
        Assert.DoesNotContain(_h.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void The_shipped_template_presets_and_variants_are_sound()
    {
        _h.Boot();
        var report = LevelLint.CheckTemplates();
        Assert.True(report.IsClean, report.ToString());
    }

    [Fact]
    public void The_shipped_level_order_names_only_levels_there_are()
    {
        _h.Boot();
        // The scene registry itself answers whether a level exists, so an order naming a level
        // whose file was refused fails too.
        var report = LevelLint.CheckOrder(RemoteVariables.Instance!.m_LevelOrderData.m_LevelList, _h.Runtime.Scenes.IsRegistered);
        Assert.True(report.IsClean, report.ToString());
    }

    // A level that passes: finish line, then the ending (ten rows six apart: 60 units), then the wall.
    private const string Track = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 100], [30, 0, 200]], \"width\": 10 }";
    private const string Finish = "{ \"template\": \"FinishLine\", \"distance\": 100 }, { \"template\": \"FinishWall\", \"distance\": 170 }";
    /// <summary>
    /// The ending covers 104 to 104 + 60 = 164, past the finish line at 100 and short of the wall
    /// at 170. The case that moves it to 120 makes it reach 180 and take in the wall.
    /// </summary>
    private const string Ending = "\"ending\": { \"template\": \"Ending\", \"distance\": 104 }";

    /// <summary>
    /// The ending comes as a whole JSON member, so a case can pass null for it; sections is just
    /// the content of the array, and an empty text leaves the key out. The faults must be ones that
    /// still parse, as a refused file would give null here.
    /// </summary>
    private static LevelData Level(string placements, string ending = Ending, string sections = "")
    {
        ResourceAssets.LoadAll();
        return LevelFile.Parse("{" + Track + ", \"placements\": [" + placements + "], " + ending +
            (sections.Length > 0 ? ", \"sections\": [" + sections + "]" : "") + "}", "lint.json")!;
    }

    [Fact]
    public void A_sound_level_is_clean()
    {
        // The section runs from 50 to 86, between the block at 30 and the finish line at 100, so
        // nothing stands inside it.
        var report = LevelLint.Check(Level("{ \"template\": \"Block\", \"distance\": 30, \"offset\": 2 }, " + Finish,
            sections: "{ \"template\": \"WeaponCollectionArea\", \"distance\": 50, \"length\": 36 }"), "lint.json");
        Assert.True(report.IsClean, report.ToString());
        Assert.Empty(report.Warnings);
    }

    /// <summary>
    /// The track is a little over 200 long, so 260 is off it. A section of 36 from 80 reaches 116,
    /// past the finish line at 100, and one from 10 reaches 46, into the next at 40.
    /// </summary>
    [Theory]
    [InlineData("{ \"template\": \"Unicorn\", \"distance\": 30 }, " + Finish, Ending, "", "unknown template")]
    [InlineData("{ \"template\": \"Block\", \"distance\": 30, \"overrides\": { \"Ghost:ModuleDamageable\": { \"m_HitCountList\": [3] } } }, " + Finish, Ending, "", "has no child 'Ghost'")]
    [InlineData("{ \"template\": \"GatePair\", \"distance\": 30, \"overrides\": { \"GateDefault\": { \"m_Value\": 3 } } }, " + Finish, Ending, "", "has no component 'GateDefault' on itself")]
    [InlineData("{ \"template\": \"Block\", \"distance\": 30, \"overrides\": { \"ModuleDamageable\": { \"m_Wealth\": 3 } } }, " + Finish, Ending, "", "has no field 'm_Wealth'")]
    [InlineData("{ \"template\": \"Block\", \"distance\": 260 }, " + Finish, Ending, "", "distance 260 is off the track")]
    [InlineData("{ \"template\": \"FinishWall\", \"distance\": 170 }", Ending, "", "no 'FinishLine' placed")]
    [InlineData("{ \"template\": \"FinishLine\", \"distance\": 100 }", Ending, "", "no 'FinishWall' placed")]
    [InlineData(Finish, "\"ending\": null", "", "no ending past the finish line")]
    [InlineData(Finish, "\"ending\": { \"template\": \"Ending\", \"distance\": 90 }", "", "comes before the finish line")]
    [InlineData(Finish, "\"ending\": { \"template\": \"Ending\", \"distance\": 120 }", "", "the finish wall at 170 stands inside the ending, which runs from 120 to 180")]
    [InlineData(Finish, Ending, "{ \"template\": \"WeaponCollectionArea\", \"distance\": 80, \"length\": 36 }", "does not fit before the finish line")]
    [InlineData(Finish, Ending, "{ \"template\": \"WeaponCollectionArea\", \"distance\": 10, \"length\": 36 }, { \"template\": \"WeaponCollectionArea\", \"distance\": 40, \"length\": 20 }", "overlaps section")]
    public void Faults_are_errors_that_name_the_fault(string placements, string ending, string sections, string fault)
    {
        var report = LevelLint.Check(Level(placements, ending, sections), "lint.json");
        Assert.False(report.IsClean);
        // Looks for one matching error among possibly several, so a case does not fail when its
        // broken part brings on further messages.
        Assert.Contains(report.Errors, e => e.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Something_placed_inside_a_section_is_a_warning()
    {
        var report = LevelLint.Check(Level("{ \"template\": \"Block\", \"distance\": 60 }, " + Finish,
            sections: "{ \"template\": \"WeaponCollectionArea\", \"distance\": 50, \"length\": 36 }"), "lint.json");
        // 60 lies between 50 and 86, yet the level counts as clean, because a warning does not
        // weigh on IsClean.
        Assert.True(report.IsClean, report.ToString());
        Assert.Contains(report.Warnings, w => w.Contains("'Block' at 60 stands inside section", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_order_naming_a_missing_level_is_an_error()
    {
        // The function knows Level1 alone, so Nowhere is an error, while the second Level1 does
        // exist and earns just a warning.
        var report = LevelLint.CheckOrder(["Level1", "Nowhere", "Level1"], name => name == "Level1");
        Assert.Contains(report.Errors, e => e.Contains("'Nowhere', but no level file", StringComparison.Ordinal));
        Assert.Contains(report.Warnings, w => w.Contains("'Level1' more than once", StringComparison.Ordinal));
    }
}
