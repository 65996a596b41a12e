/*
 * Checks the shipped levels and the generator's input files as content, without playing them.
 * PlayOrder boots the game, reads the level list from the remote variables and loads the file of
 * each listed scene; the tests then compare templates, looks, sections and toughness across that
 * list. One test uses the input folders alone: it goes from presets to the assets they name, and
 * from those assets to the groups they draw from, to find files that nothing reaches.
 */
using System.Text.Json.Nodes;
using Vantrel.Content;
using Vantrel.Data.Remote;

namespace GameTests.Runner;

/// <summary>What the levels of the play order add up to: every piece of furniture met, each level its own look, a rising curve.</summary>
public sealed class PlayOrderContentTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    // Templates other templates make in play (a hat an enemy wears, a soldier a card releases, the cards and
    // sparks of the sections): no level places them by name.
    private static readonly string[] Parts = ["Hat", "Soldier", SectionTemplates.CardName, SectionTemplates.PickupCardName, SectionTemplates.CapacitySparkName];

    /// <summary>
    /// The list keeps the play order, which the toughness and tail checks depend on. If loading
    /// gives null, the exception names the scene, so a gap in the content is easy to place.
    /// </summary>
    private List<LevelData> PlayOrder(out int loopStart)
    {
        // Booting comes first, since the remote variables are read from the running game.
        _h.Boot();
        var remote = RemoteVariables.Instance!;
        loopStart = remote.m_Parameters.m_StartLoopLevel;
        var levels = new List<LevelData>();
        foreach (var scene in remote.m_LevelOrderData.m_LevelList)
            levels.Add(LevelFile.Load(Path.Combine(LevelFiles.Folder, scene + ".json")) ?? throw new InvalidOperationException($"no level file for {scene}"));
        return levels;
    }

    /// <summary>
    /// Gathers the four places where a level can name a template; only the ending may be absent. A
    /// list left out here would make its templates look unmet.
    /// </summary>
    private static IEnumerable<PlacementData> Everything(LevelData level)
    {
        foreach (var p in level.Placements)
            yield return p;
        foreach (var s in level.Sections)
            yield return s;
        foreach (var s in level.Scenery)
            yield return s;
        if (level.Ending != null)
            yield return level.Ending;
    }

    [Fact]
    public void Every_template_a_level_can_place_is_met_in_a_level_of_the_play_order()
    {
        var levels = PlayOrder(out _);
        // A fresh registry holds just the templates of the five catalogues below, so nothing else
        // the booted game registers is demanded of the levels.
        var placeable = new TemplateRegistry();
        ITemplateCatalogue[] furniture = [new GateTemplates(), new ObstacleTemplates(), new TrackTemplates(), new SceneryTemplates(), new SectionTemplates()];
        foreach (var catalogue in furniture)
            catalogue.Register(placeable);
        // Except ignores names it does not find, so without this check an outdated entry in Parts
        // would go unnoticed.
        Assert.All(Parts, part => Assert.Contains(part, placeable.Names));

        var met = levels.SelectMany(Everything).Select(p => p.Template).ToHashSet(StringComparer.Ordinal);
        // Preset variants count under their own names, so a level that places only the base
        // template does not cover its variants.
        var unmet = placeable.Names.Except(Parts).Concat(TemplatePresets.Instance!.m_Variants.Keys).Where(t => !met.Contains(t)).Order().ToList();
        Assert.True(unmet.Count == 0, "placed by no level of the play order: " + string.Join(", ", unmet));
    }

    [Fact]
    public void Every_object_group_and_generator_asset_is_used_by_a_shipped_preset()
    {
        var inputs = LevelGenerator.DefaultInputs;
        // Keyed by file name without extension, the form in which presets name an asset. Comments
        // must be skipped explicitly, because the parser rejects them by default.
        var assets = Directory.GetFiles(Path.Combine(inputs, LevelGenerator.AssetsFolder), "*.json")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => JsonNode.Parse(File.ReadAllText(f), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject());
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var preset in Directory.GetFiles(Path.Combine(inputs, LevelGenerator.PresetsFolder), "*.json"))
        {
            var generator = LevelPreset.Load(preset)!.Generator;
            // Either key may be missing from a preset. Both kinds of asset lie in one folder, so
            // their names share one set.
            foreach (var key in new[] { "m_LevelDifficulty", "m_EnvironmentData" })
            {
                if (generator[key]?.GetValue<string>() is { } asset)
                    named.Add(asset);
            }
        }
        var unusedAssets = assets.Keys.Where(a => !named.Contains(a)).Order().ToList();
        Assert.True(unusedAssets.Count == 0, "named by no preset: " + string.Join(", ", unusedAssets));

        var drawn = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in named)
        {
            // A preset that names an asset without a file fails here, as the lookup throws on an
            // unknown key.
            var asset = assets[name];
            // An ordered asset counts only through its ordered list; groups in its difficulty
            // lists are not taken as used.
            var ordered = asset["m_PlacementOrder"]?.GetValue<string>() == "Ordered";
            if (ordered)
                AddNames(drawn, asset["m_OrderedGroup"]);
            foreach (var difficulty in ordered ? [] : new[] { "Easy", "Medium", "Hard" })
            {
                // A missing rate counts as 0, and a list with rate 0 is never drawn from, so a
                // group found only there is reported as unused.
                if ((asset[$"m_{difficulty}GroupRate"]?.GetValue<int>() ?? 0) > 0)
                    AddNames(drawn, asset[$"m_{difficulty}Groups"]);
            }
        }
        var groups = Directory.GetFiles(Path.Combine(inputs, LevelGenerator.GroupsFolder), "*.json").Select(Path.GetFileNameWithoutExtension);
        var unusedGroups = groups.Where(g => !drawn.Contains(g!)).Order().ToList();
        Assert.True(unusedGroups.Count == 0, "in no list a preset draws from: " + string.Join(", ", unusedGroups));
    }

    /// <summary>
    /// A missing list adds nothing, while an entry that is not a string throws.
    /// </summary>
    private static void AddNames(HashSet<string> into, JsonNode? list)
    {
        foreach (var item in list?.AsArray() ?? [])
            into.Add(item!.GetValue<string>());
    }

    [Fact]
    public void Each_level_of_the_play_order_has_a_look_and_scenery_of_its_own()
    {
        var levels = PlayOrder(out _);
        Assert.True(levels.Count >= 12, $"only {levels.Count} levels in the play order");
        Assert.All(levels, l => Assert.NotNull(l.Look));
        Assert.All(levels, l => Assert.NotEmpty(l.Scenery));
        // Looks are compared as JSON text, so two levels with identical text count once and make
        // the totals differ.
        var looks = levels.Select(l => l.Look!.ToJsonString()).ToList();
        Assert.Equal(levels.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_weapon_collection_area_is_met_in_several_levels_and_more_than_once_in_the_tail_that_repeats()
    {
        var levels = PlayOrder(out var loopStart);
        bool HasArea(LevelData l) => l.Sections.Exists(s => s.Template == SectionTemplates.AreaName);
        Assert.True(levels.Count(HasArea) >= 4, "the weapon-collection area is in fewer than four levels");
        // loopStart counts from 1: a value of 5 skips four levels and makes the fifth the first of
        // the tail.
        Assert.True(levels.Skip(loopStart - 1).Count(HasArea) >= 2, "the repeating tail has fewer than two weapon-collection areas");
    }

    [Fact]
    public void Toughness_never_falls_along_the_play_order_and_the_last_level_is_tougher_than_the_first()
    {
        var levels = PlayOrder(out _);
        var toughness = levels.Select(l => l.Difficulty.Toughness).ToList();
        // Equal neighbours pass, so the curve may have flat stretches; the last assert rules out
        // one that is flat throughout.
        for (var i = 1; i < toughness.Count; i++)
            Assert.True(toughness[i] >= toughness[i - 1], $"{levels[i].Scene} ({toughness[i]}) is easier than {levels[i - 1].Scene} ({toughness[i - 1]})");
        Assert.True(toughness[^1] > toughness[0]);
    }
}
