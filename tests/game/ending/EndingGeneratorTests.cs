/*
 * Tests how the level's ending is generated: which kind of object each row gets, where objects and
 * platforms stand, how much health each block has, and the weapon cards on the blocks. Layout
 * tests use Generator to build a small ending without a level. The others boot a game through the
 * harness, and PlayWith first writes a save so that the run starts with a chosen weapon. The
 * static functions RowOffset and RowHealth are checked against fixed numbers first, and later
 * tests then use them to work out expected values.
 */
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Game;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using Vantrel.RunnerGenerator.Ending;

namespace GameTests.Ending;

/// <summary>The ending generator: row kinds, row layout, health per row and weapon type, platforms.</summary>
public sealed class EndingGeneratorTests : IDisposable
{
    /// <summary>
    /// Tests that use only Generator never boot the game, but the harness is still made for them
    /// and supplies the log that the missing-preset test reads.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Purple = new(0.6f, 0f, 1f);

    /// <summary>A generator outside any level, with a preset of <paramref name="rows"/> rows and the given row kinds.</summary>
    private static RunnerEndingGenerator Generator(int rows, params BaseEndingObject[] kinds)
    {
        var preset = new GeneratorPreset
        {
            EndingObjects = [.. kinds],
            PlatformObject = new TemplateReference("EndingPlatform"),
            ColorGradient = Gradient.Through(Green, Purple),
            ObjectRowCount = rows,
            DistanceBetweenPlatforms = 6f,
        };
        var obj = new SceneObject("Ending");
        // The object is inactive while it is being wired, because activation builds the platforms
        // and needs the preset and both holders in place. When SetActive(true) returns,
        // m_Platforms is already filled.
        obj.SetActive(false);
        var g = obj.AddComponent<RunnerEndingGenerator>();
        g.GeneratorPreset = preset;
        g.ObstacleHolder = new SceneObject("Obstacles", obj.Transform).Transform;
        g.PlatformHolder = new SceneObject("Platforms", obj.Transform).Transform;
        obj.SetActive(true);
        return g;
    }

    /// <summary>
    /// Frequency decides which rows the kind may take; the template is the same for all, so tests
    /// tell kinds apart by reference.
    /// </summary>
    private static BaseEndingObject Kind(int frequency) => new() { Frequency = frequency, ObjectTemplate = new TemplateReference("EndingBlock") };

    [Fact]
    public void Row_zero_takes_the_last_kind_and_other_rows_the_first_kind_whose_frequency_divides_them()
    {
        BaseEndingObject a = Kind(2), b = Kind(3), c = Kind(1);
        var g = Generator(5, a, b, c);
        // Row 0 goes straight to the last kind, c. Row 1 is divisible by neither 2 nor 3 and
        // reaches c; rows 2 and 4 match a; row 3 fails a and matches b. List order matters, since
        // the first match wins.
        Assert.Equal(new[] { c, c, a, b, a }, Enumerable.Range(0, 5).Select(g.SelectCorrectEndingObject));
    }

    [Theory]
    [InlineData(0, false)] // frequency 0 never matches: row 4 falls through to the last kind
    [InlineData(-1, true)] // −1 matches every row but row 0
    public void Frequency_zero_never_matches_and_minus_one_always_does(int frequency, bool firstKind)
    {
        // Row 4 is no multiple of 7, so the second kind can be chosen only as the fallback for the
        // last entry.
        var kinds = new[] { Kind(frequency), Kind(7) };
        var g = Generator(6, kinds);
        Assert.Same(firstKind ? kinds[0] : kinds[1], g.SelectCorrectEndingObject(4));
        // Row 0 is settled before frequencies are looked at, so even -1 does not claim it.
        Assert.Same(kinds[1], g.SelectCorrectEndingObject(0));
    }

    /// <summary>
    /// Columns are index, spacing, start x and expected x. Odd indices go to the negative side and
    /// even ones to the positive, at odd multiples of the spacing: index 3 with spacing 2 lands at
    /// -3 × 2 = -6.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 0f, 0f)]
    [InlineData(1, 2f, 0f, -2f)]
    [InlineData(2, 2f, 0f, 2f)]
    [InlineData(3, 2f, 0f, -6f)]
    [InlineData(4, 2f, 0f, 6f)]
    [InlineData(0, 2f, 1.5f, 1.5f)] // only the centre object takes the start x
    [InlineData(1, 2f, 1.5f, -2f)]
    public void A_row_reads_centre_then_minus_one_plus_one_minus_three_plus_three_spacing_units(int i, float spacing, float startX, float x) =>
        Assert.Equal(x, RunnerEndingGenerator.RowOffset(i, spacing, startX));

    /// <summary>
    /// Health is (start + add × (row % 5)) × type factor, where row / 5 picks the pair. The factors
    /// come out as 1 for the pistol, 3 for the rifle and 5 for the sniper: rifle at row 4 is (10 +
    /// 4 × 5) × 3 = 90. Row 19 is 50 + 4 × 8 = 82 for both types tested. Four pairs cover rows 0 to
    /// 19, and row 20 gives 0.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Rifle, 0, 30f)]
    [InlineData(WeaponType.Rifle, 1, 45f)]
    [InlineData(WeaponType.Rifle, 4, 90f)]
    [InlineData(WeaponType.Rifle, 5, 60f)] // second pair (20, 3) times 3, from its own start again
    [InlineData(WeaponType.Rifle, 7, 78f)]
    [InlineData(WeaponType.Pistol, 12, 36f)] // third pair (30, 3)
    [InlineData(WeaponType.Sniper, 0, 50f)]
    [InlineData(WeaponType.Sniper, 15, 50f)] // rows 15 to 19 ignore the weapon type
    [InlineData(WeaponType.Pistol, 19, 82f)]
    [InlineData(WeaponType.Sniper, 19, 82f)]
    [InlineData(WeaponType.Rifle, 20, 0f)]
    public void Health_grows_by_row_within_each_block_of_five_and_scales_with_the_weapon_type(WeaponType type, int row, float health)
    {
        // The four pairs have different starts, so taking the wrong pair shows in the result.
        var p = new Parameters
        {
            m_StartHealth1 = 10f, m_AddHealth1 = 5f,
            m_StartHealth2 = 20f, m_AddHealth2 = 3f,
            m_StartHealth3 = 30f, m_AddHealth3 = 3f,
            m_StartHealth4 = 50f, m_AddHealth4 = 8f,
        };
        Assert.Equal(health, RunnerEndingGenerator.RowHealth(p, row, (int)type));
    }

    [Fact]
    public void Six_rows_give_platforms_X1_to_X6_with_the_last_marked_rewarded_and_coloured_by_the_gradients_end()
    {
        var g = Generator(6, Kind(1));
        Assert.Equal(6, g.m_Platforms.Count);
        // Platform i stands for step i + 1 in its text, its distance and its colour. The last of
        // six is therefore X6 at z = 36 with the gradient at 6/6, its end colour.
        for (var i = 0; i < 6; i++)
        {
            var ground = g.m_Platforms[i].SceneObject.GetComponent<EndingGroundController>()!;
            Assert.Equal("X" + (i + 1), ground.MultiplyText!.Text);
            Assert.Equal(i == 5, ground.m_isLast);
            Assert.Equal((i + 1) * 6f, g.m_Platforms[i].LocalPosition.Z, 3);
            var expected = Gradient.Through(Green, Purple).Evaluate((i + 1) / 6f);
            Assert.Equal(expected, ground.GraphicsRenderer!.GetColor(Platform.Rendering.MaterialProperties.BaseColor));
            // The reward object hangs under the last platform alone.
            Assert.Equal(i == 5, ground.GetComponentInChildren<EndingObject>() != null);
        }
        // The first platform shows its own colour through the renderer, but the material it shares
        // holds the gradient's end colour. Reading SharedMaterial in the loop above would
        // therefore give the wrong answer for all but the last platform.
        Assert.Equal(Purple, g.m_Platforms[0].SceneObject.GetComponent<EndingGroundController>()!.GraphicsRenderer!.SharedMaterial!.GetColor(Platform.Rendering.MaterialProperties.BaseColor));
    }

    [Fact]
    public void Rows_are_laid_out_along_z_with_their_spacing_before_and_after_and_cleared_from_the_holder()
    {
        var kind = Kind(1);
        kind.ObjectPerRow = 3;
        kind.DistanceBetweenObjects = 2f;
        kind.RowDistance = 3f;
        var g = Generator(4, kind);
        g.CreateObjects();
        // Four rows of three objects.
        Assert.Equal(12, g.m_Objects.Count);
        for (var i = 0; i < 12; i++)
        {
            var p = g.m_Objects[i].LocalPosition;
            // RowDistance counts once before and once after a row, so rows start at 3 and lie 6
            // apart. Integer division gives the row: object 7 is in row 2 at z = 3 + 2 × 6 = 15,
            // and 7 % 3 = 1 puts it at x = -2.
            Assert.Equal(3f + i / 3 * 6f, p.Z, 3);
            Assert.Equal(RunnerEndingGenerator.RowOffset(i % 3, 2f, 0f), p.X, 3);
        }
        // The list is emptied first, so ClearObjects can find the objects only through the
        // holder's children.
        g.m_Objects.Clear();
        g.ClearObjects();
        Assert.Equal(0, g.ObstacleHolder!.ChildCount);
        Assert.Empty(g.m_Objects);
    }

    [Theory]
    [InlineData(WeaponType.Pistol)]
    [InlineData(WeaponType.Rifle)]
    [InlineData(WeaponType.Sniper)]
    public void The_levels_ending_gives_every_block_its_rows_health_for_the_players_weapon_type(WeaponType type)
    {
        _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => GameManager.Instance?.m_State == GameManager.State.Playing, 2000);
        var g = RunnerEndingGenerator.Instance!;
        // Ten rows of three, which is why i / 3 gives the row below.
        Assert.Equal(30, g.m_Objects.Count);
        // The type changes after the ending has been built, so the health has to be assigned again
        // to pick it up.
        PlayerData.Instance!.m_Data.m_CurrentWeaponType = type;
        g.SetObjectsHealth();
        var p = RemoteVariables.Instance!.m_Parameters;
        // RowHealth by itself may drop where a new pair begins, as from 90 to 60 in the rifle rows
        // above. This check holds the game's own parameters to values that never fall from one row
        // to the next.
        var previous = 0f;
        for (var i = 0; i < g.m_Objects.Count; i++)
        {
            var module = g.m_Objects[i].SceneObject.GetComponent<ModuleDamageable>()!;
            var health = RunnerEndingGenerator.RowHealth(p, i / 3, (int)type);
            // The list entry, the maximum and the current health must all agree.
            Assert.Equal(health, module.m_HealthList[0]);
            Assert.Equal(health, module.m_MaxHealth);
            Assert.Equal(health, module.m_Health);
            Assert.True(health >= previous, $"object {i}: {health} after {previous}");
            previous = health;
        }
        // The loop would accept equal health everywhere; this demands a real rise from row 0 to
        // row 1.
        Assert.True(g.m_Objects[3].SceneObject.GetComponent<ModuleDamageable>()!.m_MaxHealth > g.m_Objects[0].SceneObject.GetComponent<ModuleDamageable>()!.m_MaxHealth);
    }

    [Fact]
    public void A_level_without_the_preset_asset_logs_and_builds_no_platforms()
    {
        var g = Generator(3, Kind(1));
        // Switching the object off and on runs the set-up again, now without a preset. The list is
        // cleared in between, so platforms from the first activation cannot be mistaken for new
        // ones.
        g.SceneObject.SetActive(false);
        g.GeneratorPreset = null;
        g.m_Platforms.Clear();
        g.SceneObject.SetActive(true);
        Assert.Empty(g.m_Platforms);
        Assert.True(_h.Logged("has no preset"));
    }

    [Fact]
    public void A_level_files_ending_lays_out_its_rows_and_may_pick_another_preset()
    {
        _h.Boot();
        // A duplicate is changed, so the preset that other endings use keeps its row count.
        var shortPreset = (GeneratorPreset)_h.Runtime.Assets.Get<GeneratorPreset>(EndingTemplates.PresetName)!.Duplicate("ShortEnding");
        shortPreset.ObjectRowCount = 4;
        // Must be added before the scene loads, under the very name that the level's override
        // gives as text.
        _h.Runtime.Assets.Add(shortPreset, "ShortEnding");
        var level = LevelFile.Parse("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 200]] }, \"ending\": { \"template\": \"Ending\", \"distance\": 100," +
            " \"overrides\": { \"RunnerEndingGenerator\": { \"GeneratorPreset\": \"ShortEnding\" } } } }", "Short.json")!;
        // Registers only the builder; the level is built when LoadNow runs it.
        _h.Runtime.Scenes.Register("Short", scene => LevelBuilder.Build(level, scene));
        _h.Runtime.Scenes.LoadNow("Short");
        var g = _h.Runtime.Scenes.Find("Short")!.FindRoot("Ending")!.GetComponent<RunnerEndingGenerator>()!;
        Assert.Same(shortPreset, g.GeneratorPreset);
        Assert.Equal(4, g.PlatformHolder!.ChildCount);
        Assert.Equal(4, g.m_Platforms.Count);
        Assert.Equal("X4", g.m_Platforms[3].SceneObject.GetComponent<EndingGroundController>()!.MultiplyText!.Text);
        Assert.Equal(12, g.m_Objects.Count);
        // The ending starts 100 along the straight track, and the first row lies its row distance
        // of 3 further on.
        Assert.Equal(100f + 3f, g.m_Objects[0].Position.Z, 2);
        Assert.True(_h.Logged("Health: "));
    }

    /// <summary>
    /// Starts a run from the given save text and returns the level's generator once play has begun.
    /// A save may name only the fields a test cares about.
    /// </summary>
    private RunnerEndingGenerator PlayWith(string save)
    {
        // Written before Boot, so that the player data loaded during start-up comes from this
        // file.
        File.WriteAllText(_h.PathOf("data.json"), save);
        _h.Boot(autoplay: true, levels: 1);
        _h.StepUntil(() => GameManager.Instance?.m_State == GameManager.State.Playing, 2000);
        _h.Step();
        return RunnerEndingGenerator.Instance!;
    }

    [Fact]
    public void In_play_the_weapon_type_scales_each_blocks_health_once()
    {
        var g = PlayWith("""{"m_CurrentWeaponType":2}""");
        var p = RemoteVariables.Instance!.m_Parameters;
        // With a multiplier of zero, the comparison below could not show whether extra health had
        // been added on top of plain RowHealth.
        Assert.True(p.m_LevelLoopAdditionalHealthMultiplier > 0f);
        // Steps of four move through the three columns as well as the rows: objects 0, 4 and 8 are
        // the first, second and third of rows 0, 1 and 2.
        for (var i = 0; i < g.m_Objects.Count; i += 4)
        {
            var module = g.m_Objects[i].SceneObject.GetComponent<ModuleDamageable>()!;
            // The 2 is the weapon type written in the save.
            Assert.Equal(RunnerEndingGenerator.RowHealth(p, i / 3, 2), module.m_Health, 3);
        }
    }

    [Fact]
    public void At_the_start_of_play_every_block_wears_a_card_of_a_level_still_to_collect_and_drops_it_when_broken()
    {
        var g = PlayWith("""{"m_CurrentWeaponType":1,"m_CurrentWeaponLevel":1}""");
        Assert.Equal(g.m_Objects.Count, g.m_CardCollectableList.Count);
        var levels = g.m_CardCollectableList.Select(c => c.m_Level).ToHashSet();
        // The player holds level 1, so cards run from the next level up to 4, the highest.
        Assert.All(levels, l => Assert.InRange(l, 2, 4));
        Assert.True(levels.Count > 1, "thirty draws over three levels give more than one");
        var card = g.m_CardCollectableList[0];
        // Levels are stored from 0 and shown from 1, so a card of level 2 reads "LV 3".
        Assert.Equal("LV " + (card.m_Level + 1), card.m_LevelText!.Text);

        var block = g.m_Objects[0].SceneObject.GetComponent<Obstacle>()!;
        var spot = block.m_ModuleDropHat!.m_HatObjectContainer!;
        // The card's holder starts as a child of the block. Breaking the block must detach it, so
        // that the card stays in the world to be collected.
        Assert.Same(block.Transform, spot.Parent);
        // Far more damage than the block's health, so one hit breaks it.
        block.m_ModuleDamageable!.Damage(1e6f);
        Assert.Null(spot.Parent);

        // The squad runs into the dropped card: one piece of its level.
        var pieces = PlayerData.Instance!.m_Data.m_WeaponPieceData.m_Pieces;
        // Pieces lie in one flat list with five entries per weapon type. Type 1 starts at 5, so a
        // card of level 2 counts at index 7.
        var index = 5 + card.m_Level;
        var before = pieces[index];
        card.OnInteraction(GameHarness.Touch(LevelManager.Instance!.m_Runner!));
        // The second touch must not count: the total rises by one, not two.
        card.OnInteraction(GameHarness.Touch(LevelManager.Instance!.m_Runner!));
        Assert.Equal(before + 1, pieces[index]);
    }

    [Fact]
    public void At_the_top_weapon_level_the_ending_has_no_cards()
    {
        // Level 4 is the highest, so no level is left for a card to offer.
        var g = PlayWith("""{"m_CurrentWeaponLevel":4}""");
        _h.Step();
        g.X(); // drawn again, as at the start of play
        Assert.Empty(g.m_CardCollectableList);
        // A player at the top level is no fault: said once a draw, not as an error per card, and the blocks
        // whose cards went are not reported as blocks without one.
        Assert.Equal(2, _h.Lines.Count(l => l.Text.Contains("Max Level Reached", StringComparison.Ordinal)));
        // Covers the whole run since the boot, so a warning from any other part of the game fails
        // this test too.
        Assert.DoesNotContain(_h.Lines, l => l.Level >= Platform.Services.LogLevel.Warning);
        // Looks through the scene as well as the list, so a card dropped from the list but left on
        // its block would be found.
        Assert.Empty(g.ObstacleHolder!.SceneObject.GetComponentsInChildren<CardCollectable>());
    }
}
