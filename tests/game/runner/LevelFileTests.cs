/*
 * Checks how level JSON becomes scene objects. Parse puts a body behind a fixed sound track, Build
 * registers a scene whose callback runs LevelBuilder and loads it at once, and the tests compare
 * the objects, the track and the log with what the JSON asked for. Expected positions come from
 * the built SplineTrack itself, so the exact shape of the curve need not be known here. A mistake
 * in a placement or override is logged while the rest is built, whereas an unusable track or
 * malformed JSON makes LevelFile.Parse return null.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.Content;
using Vantrel.Data.Remote;
using Vantrel.Game;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class LevelFileTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private const string Track = "\"track\": { \"points\": [[0, 0, 0], [0, 0, 50], [20, 0, 100]], \"width\": 8 }";

    /// <summary>
    /// The track is sound, so null is not expected back; the comma before the body expects it to
    /// hold at least one member.
    /// </summary>
    private LevelData Parse(string body) => LevelFile.Parse("{" + Track + "," + body + "}", "test.json")!;

    private void Build(LevelData level)
    {
        var scenes = _rig.H.Runtime.Scenes;
        scenes.Register("Built", scene => LevelBuilder.Build(level, scene));
        scenes.LoadNow("Built");
    }

    [Theory]
    [InlineData("{ \"track\": { \"points\": [[0, 0, 0]] } }", "at least two control points")]
    [InlineData("{ \"track\": { \"points\": [[0, 0], [0, 0, 5]] } }", "every control point is [x, y, z]")]
    [InlineData("{ \"track\": ", "is not valid")]
    public void A_bad_level_file_is_refused_with_the_reason(string json, string reason)
    {
        Assert.Null(LevelFile.Parse(json, "bad.json"));
        Assert.True(_rig.H.Logged(reason, LogLevel.Error));
    }

    [Fact]
    public void The_scene_is_named_by_the_file_when_the_file_names_none()
    {
        // The folder and the extension are dropped: levels/Canyon.json gives Canyon.
        var level = LevelFile.Parse("{" + Track + "}", "levels/Canyon.json")!;
        Assert.Equal("Canyon", level.Scene);
    }

    [Theory]
    [InlineData("", 0.35f)]
    [InlineData(", \"sideBars\": 0.8", 0.8f)]
    [InlineData(", \"sideBars\": 0", 0f)]
    public void The_road_has_side_bars_as_high_as_the_track_says_or_none(string sideBars, float height)
    {
        Build(LevelFile.Parse("{ \"track\": { \"points\": [[0, 0, 0], [0, 0, 50]], \"width\": 8" + sideBars + " } }", "bars.json")!);
        var road = _rig.H.Runtime.FindFirst<SplineTrack>()!.GetComponent<Platform.Rendering.Renderer>()!.Mesh!;
        // The track lies at height 0, so the mesh's highest point is the top of the bars: 0.35
        // when the key is missing, 0 when the file asks for none.
        Assert.Equal(height, road.BoundsMax.Y, 3);
        // Half the width of 8 is 4. A bar adds 0.5 outside the road's edge, which gives 4.5;
        // without bars the edge stays at 4.
        Assert.Equal(height > 0f ? 4f + 0.5f : 4f, road.BoundsMax.X, 3);
    }

    [Fact]
    public void Placements_stand_along_and_across_the_track_facing_along_it()
    {
        Build(Parse("\"placements\": [{ \"template\": \"TargetBlock\", \"name\": \"Ahead\", \"distance\": 25, \"offset\": 2, \"height\": 1 }," +
            "{ \"template\": \"TargetBlock\", \"name\": \"AtEnd\" }]"));
        var track = _rig.H.Runtime.FindFirst<SplineTrack>()!;
        var ahead = _rig.H.Runtime.Scenes.Find("Built")!.FindRoot("Ahead")!;
        var along = track.GetOrientationAtDistance(25f);
        // The offset goes along the track's own sideways axis at that distance, while the height
        // goes straight up in world space.
        var expected = track.GetPointAtDistance(25f) + Vector3.Transform(Vector3.UnitX, along) * 2f + Vector3.UnitY;
        Assert.Equal(expected, ahead.Transform.Position, new Near(0.01f));
        Assert.Equal(1f, Vector3.Dot(ahead.Transform.Forward, Vector3.Normalize(track.GetTangentAtDistance(25f))), 3);
        // The expected point takes its side from the track's orientation. This check ties a
        // positive offset to +X on its own, so a mirrored orientation would show.
        Assert.True(ahead.Transform.Position.X > track.GetPointAtDistance(25f).X);
        // This placement gives no distance, and so it goes to the end of the track.
        var end = _rig.H.Runtime.Scenes.Find("Built")!.FindRoot("AtEnd")!;
        Assert.Equal(track.GetPointAtDistance(track.Length), end.Transform.Position, new Near(0.01f));
    }

    [Fact]
    public void Overrides_reach_components_by_type_child_path_and_nested_record()
    {
        // A key is a child path, a colon and a component type, or the type alone for a component
        // on the placed object. A dot in a field name goes into a nested record, here to m_Damage
        // within m_ShootData.
        Build(Parse("\"runner\": { \"template\": \"Runner\", \"distance\": 7, \"overrides\": {" +
            "\"Movement/Rotation/Weapon:RunnerShooterController\": { \"m_ShootData.m_Damage\": 4.5, \"m_EvolveActive\": false }," +
            "\"SpeedSystem\": { \"m_MaxSpeed\": 33 } } }"));
        var runner = LevelManager.Instance!.m_Runner!;
        Assert.Equal(4.5f, runner.m_RunnerShooterController!.m_ShootData.m_Damage);
        Assert.False(runner.m_RunnerShooterController.m_EvolveActive);
        Assert.Equal(33f, runner.m_SpeedSystem!.m_MaxSpeed);
        // The runner's distance ends up as the position of its spline controller, which must also
        // have been given the built track to follow.
        Assert.Equal(7f, runner.m_SplineController!.Position, 3);
        Assert.Same(_rig.H.Runtime.FindFirst<SplineTrack>(), runner.m_SplineController.Track);
    }

    [Theory]
    [InlineData("\"Nothing\": { \"m_Health\": 1 }", "has no component 'Nothing'")]
    [InlineData("\"Ghost:ShootingTarget\": { \"m_Health\": 1 }", "has no child 'Ghost'")]
    [InlineData("\"ShootingTarget\": { \"m_Wealth\": 1 }", "has no field 'm_Wealth'")]
    [InlineData("\"ShootingTarget\": { \"m_Health\": \"lots\" }", "could not be read as Single")]
    public void Override_mistakes_are_logged_and_the_placement_still_stands(string overrides, string message)
    {
        Build(Parse("\"placements\": [{ \"template\": \"TargetBlock\", \"distance\": 10, \"overrides\": {" + overrides + "} }]"));
        Assert.True(_rig.H.Logged(message, LogLevel.Error));
        var target = Assert.Single(_rig.H.Runtime.FindAll<ShootingTarget>());
        // 10 is the template's own health. The first three cases carry a 1, which would show here
        // if the override had landed on m_Health after all.
        Assert.Equal(10f, target.m_Health);
    }

    [Fact]
    public void An_override_without_a_child_path_reaches_the_placed_object_only_never_a_child()
    {
        // GateDefault sits on children of GatePair, such as Left, so a key without a path must
        // fail instead of searching downwards.
        Build(Parse("\"placements\": [{ \"template\": \"GatePair\", \"distance\": 10, \"overrides\": { \"GateDefault\": { \"m_Value\": 9 } } }]"));
        Assert.True(_rig.H.Logged("has no component 'GateDefault' on itself", LogLevel.Error));
        Assert.All(_rig.H.Runtime.FindAll<GateDefault>(), g => Assert.NotEqual(9f, g.m_Value));
    }

    /// <summary>
    /// At 1.5 a hit count of 3 becomes 4.5 and must end as 5, so rounding half to even, which gives
    /// 4, would fail. Health needs no rounding: 10 * 1.5 = 15. The hit counts of 3 come from
    /// overrides, so the scaling has to work on the values the overrides leave.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 15f, 5)]
    [InlineData(1f, 3, 10f, 3)]
    [InlineData(0f, 3, 10f, 3)] // not a positive number: as authored, with a warning
    public void The_difficulty_scales_hits_and_health_of_what_is_placed(float toughness, int blockHits, float targetHealth, int lockHits)
    {
        // The invariant culture writes 1.5 with a point; a culture with a decimal comma would
        // break the JSON.
        Build(Parse("\"difficulty\": { \"toughness\": " + toughness.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }, \"placements\": [" +
            "{ \"template\": \"Block\", \"distance\": 10, \"overrides\": { \"ModuleDamageable\": { \"m_HitCountList\": [3] } } }," +
            "{ \"template\": \"TargetBlock\", \"distance\": 20 }," +
            "{ \"template\": \"GatePair\", \"distance\": 30, \"overrides\": { \"Left:GateDefault\": { \"m_LockObstacleHitCount\": 3 } } }]"));
        var block = _rig.H.Runtime.FindFirst<Obstacle>()!.GetComponent<ModuleDamageable>()!;
        Assert.Equal([blockHits], block.m_HitCountList);
        Assert.Equal(targetHealth, _rig.H.Runtime.FindFirst<ShootingTarget>()!.m_Health);
        // A placement without a name is found under its template's name.
        var left = _rig.H.Runtime.Scenes.Find("Built")!.FindRoot("GatePair")!.Transform.Find("Left")!.SceneObject.GetComponent<GateDefault>()!;
        Assert.Equal(lockHits, left.m_LockObstacleHitCount);
        // The warning is wanted for the toughness of 0 and must be missing for the other two.
        Assert.Equal(toughness <= 0f, _rig.H.Logged("is not a positive number; 1 is used", LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_template_is_skipped_with_an_error()
    {
        // The unknown template comes first, so the target after it shows that building goes on.
        Build(Parse("\"placements\": [{ \"template\": \"Unicorn\", \"distance\": 10 }, { \"template\": \"TargetBlock\", \"distance\": 20 }]"));
        Assert.True(_rig.H.Logged("Template 'Unicorn' is not registered.", LogLevel.Error));
        Assert.Single(_rig.H.Runtime.FindAll<ShootingTarget>());
    }

    [Fact]
    public void Every_shipped_level_file_registers_its_scene()
    {
        var names = LevelFiles.RegisterAll(_rig.H.Runtime.Scenes);
        Assert.Contains("ShootingRange", names);
        // The level order refers to levels by scene name, so its entries have to be among the
        // names that the files gave.
        Assert.All(RemoteVariables.Instance!.m_LevelOrderData.m_LevelList, level => Assert.Contains(level, names));
        Assert.All(names, n => Assert.True(_rig.H.Runtime.Scenes.IsRegistered(n)));
        Assert.False(_rig.H.Logged("Level file", LogLevel.Error));
    }

    [Fact]
    public void Sections_and_the_ending_are_placed_like_placements_the_ending_at_the_end_by_default()
    {
        // The ending gives no distance and so goes to the track's end. The section's length of 20
        // does not shift the point where it is placed.
        Build(Parse("\"sections\": [{ \"template\": \"TargetBlock\", \"name\": \"Section\", \"distance\": 30, \"length\": 20 }]," +
            "\"ending\": { \"template\": \"TargetBlock\", \"name\": \"Ending\" }"));
        var scene = _rig.H.Runtime.Scenes.Find("Built")!;
        var track = _rig.H.Runtime.FindFirst<SplineTrack>()!;
        Assert.Equal(track.GetPointAtDistance(30f), scene.FindRoot("Section")!.Transform.Position, new Near(0.01f));
        Assert.Equal(track.GetPointAtDistance(track.Length), scene.FindRoot("Ending")!.Transform.Position, new Near(0.01f));
    }

    [Fact]
    public void The_look_sets_sky_fog_and_ambient_and_a_bad_colour_keeps_the_default()
    {
        // "blue" is not a hex colour, so ambient alone falls back to LevelLook.Ambient, while the
        // sky and fog of the same look still apply.
        Build(Parse("\"look\": { \"skyTop\": \"#102030\", \"fogStart\": 12, \"ambient\": \"blue\" }"));
        var settings = Platform.Rendering.RenderWorld.Current.Settings;
        Assert.Equal(Platform.Color.TryParseHex("#102030", out var top) ? top : default, settings.Sky!.GetColor(Platform.Rendering.MaterialProperties.TopColor));
        Assert.Equal(12f, settings.FogStart);
        Assert.Equal(LevelLook.Ambient, settings.AmbientColor);
        Assert.True(_rig.H.Logged("look 'ambient' is not a colour", LogLevel.Warning));
    }
}
