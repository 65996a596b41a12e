using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.Core.Utilities;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// The designer's level generator: from a preset, the difficulty and scenery assets and the object groups in
/// an inputs folder, it builds the track, places groups and scenery with the generator's rules in a scratch
/// scene, and reads the result back as a level file in track space. Same inputs and seed give the same level.
/// </summary>
public static class LevelGenerator
{
    public const string AssetsFolder = "assets";
    public const string GroupsFolder = "groups";
    public const string PresetsFolder = "presets";

    /// <summary>The generator inputs beside the executable: content/generator.</summary>
    public static string DefaultInputs => Path.Combine(Platform.Assets.Assets.ContentFolder, "generator");

    private static string PathOf(string inputs, string preset) =>
        File.Exists(preset) ? preset : Path.Combine(inputs, PresetsFolder, preset + ".json");

    /// <summary>
    /// The preset named <paramref name="preset"/> (a file in the presets folder, or a path), with the inputs
    /// loaded into the current runtime: its data assets and template registry; null when it cannot be read.
    /// </summary>
    private static LevelPreset? Load(string inputs, string preset)
    {
        var loaded = LevelPreset.Load(PathOf(inputs, preset));
        if (loaded == null || !LoadBase(loaded))
            return null;
        // The game's own assets first: the lint reads the ending's layout and the templates read their presets.
        ResourceAssets.LoadAll();
        Runtime.Current.Assets.LoadFolder(Path.Combine(inputs, AssetsFolder));
        ObjectGroupFile.RegisterAll(TemplateRegistry.Current, Path.Combine(inputs, GroupsFolder));
        return loaded;
    }

    // A preset over an existing level keeps its file as the level, scenery aside, and may give it a new look.
    private static bool LoadBase(LevelPreset preset)
    {
        if (preset.Base.Length == 0)
            return true;
        var level = LevelFile.Load(Path.Combine(LevelFiles.Folder, preset.Base + ".json"));
        if (level == null)
            return false;
        level.Scenery.Clear();
        level.Look = preset.Level.Look ?? level.Look;
        preset.Level = level;
        return true;
    }

    /// <summary>
    /// The level file text of the preset: generated, written with a header naming the preset and seed, read
    /// back as the game would read it and linted; null (logged) when the level would not ship.
    /// </summary>
    public static string? GenerateText(string inputs, string preset, int seed)
    {
        var loaded = Load(inputs, preset);
        if (loaded == null)
            return null;
        var level = Generate(loaded, seed, PathOf(inputs, preset));
        var text = LevelWriter.ToText(level, [.. loaded.Notes, $"Generated from preset {Path.GetFileNameWithoutExtension(preset)} with seed {seed}."]);
        var check = LevelFile.Parse(text, level.Scene);
        if (check == null)
            return null;
        var report = LevelLint.Check(check, level.Scene);
        foreach (var warning in report.Warnings)
            Log.Warning(warning);
        foreach (var error in report.Errors)
            Log.Error(error);
        return report.IsClean ? text : null;
    }

    /// <summary>Generates <paramref name="preset"/> with assets and group templates already loaded.</summary>
    public static LevelData Generate(LevelPreset preset, int seed, string source)
    {
        UniformRandom.Seed(seed);
        var root = new SceneObject("RunnerGenerator");
        var generator = root.AddComponent<RunnerGenerator.RunnerGenerator>();
        Runtime.Current.Assets.Populate(generator, preset.Generator, source);
        generator.m_LevelContainer = new SceneObject("Level", root.Transform).Transform;
        generator.m_EnvironmentContainer = new SceneObject("Environment", root.Transform).Transform;

        var level = preset.Level;
        var track = new SceneObject(LevelBuilder.TrackName, root.Transform).AddComponent<SplineTrack>();
        // A level that brings its own track keeps it, with its finish; otherwise the generator lays both out.
        var ownTrack = level.Track.Points.Count >= 2;
        track.SetControlPoints(ownTrack ? level.Track.ControlPoints() : generator.CreateControlPoints());
        var placedFinish = level.Placements.Find(p => p.Template == preset.Finish.Line)?.Distance;
        var finish = placedFinish ?? generator.FinishDistance(track);
        if (ownTrack)
            generator.m_PlatformSize.X = level.Track.Width;
        else
            level.Track = new TrackData
            {
                Points = PointsOf(track),
                Width = generator.m_PlatformSize.X,
                SideBars = generator.m_SideBarsActive ? generator.m_PlatformSize.Y : 0f,
            };

        if (generator.m_LevelDifficulty != null)
            generator.SpawnGroups(track, Reserved(level, preset.Finish, finish, generator.m_LevelDifficulty));
        foreach (var group in generator.m_SpawnedGroups)
        {
            foreach (var detector in group.m_Objects)
                level.Placements.Add(InTrackSpace(track, detector.SceneObject, detector.GetComponent<GroupObject>()?.m_Placement));
        }
        if (placedFinish == null)
        {
            level.Placements.Add(new PlacementData { Template = preset.Finish.Line, Distance = Round(finish) });
            level.Placements.Add(new PlacementData { Template = preset.Finish.Wall, Distance = Round(finish + preset.Finish.WallGap) });
            level.Ending ??= new PlacementData { Template = preset.Finish.Ending, Distance = Round(finish + preset.Finish.EndingGap) };
        }
        // Stable, so things at one distance keep the order they were authored or placed in.
        level.Placements = [.. level.Placements.OrderBy(static p => p.Distance ?? float.MaxValue)];

        generator.SpawnEnvironment(track);
        foreach (var piece in generator.m_SpawnedEnvironments)
        {
            var p = InTrackSpace(track, piece, null);
            p.Yaw = Round(YawAgainstTrack(track, piece.Transform.Rotation, p.Distance ?? 0f));
            level.Scenery.Add(p);
        }
        SceneObject.DestroyNow(root);
        return level;
    }

    /// <summary>Stretches no group may overlap: the sections, the fixed placements with their spacing, and the run-up to the finish.</summary>
    private static List<Vector2> Reserved(LevelData level, FinishLayout layout, float finish, RunnerDifficultyData? difficulty)
    {
        var before = difficulty?.m_SpaceBefore.X ?? 0f;
        var after = difficulty?.m_SpaceAfter.X ?? 0f;
        var reserved = new List<Vector2>();
        foreach (var s in level.Sections)
        {
            var d = s.Distance ?? finish;
            reserved.Add(new Vector2(d - after, d + s.Length + before));
        }
        foreach (var p in level.Placements)
        {
            var d = p.Distance ?? finish;
            reserved.Add(new Vector2(d - after, d + before));
        }
        reserved.Add(new Vector2(finish - layout.ClearBefore, float.MaxValue));
        return reserved;
    }

    /// <summary>Where <paramref name="obj"/> stands, as a placement along and across the track.</summary>
    private static PlacementData InTrackSpace(SplineTrack track, SceneObject obj, PlacementData? what)
    {
        var position = obj.Transform.Position;
        var distance = track.TFToDistance(track.GetNearestPoint(position, out var nearest));
        var right = Vector3.Transform(Vector3.UnitX, track.GetOrientationAtDistance(distance));
        return new PlacementData
        {
            Template = what?.Template ?? obj.Name,
            Name = what?.Name ?? string.Empty,
            Distance = Round(distance),
            Offset = Round(Vector3.Dot(position - nearest, right)),
            Height = Round(position.Y - nearest.Y),
            Yaw = what?.Yaw ?? 0f,
            Length = what?.Length ?? 0f,
            Overrides = what?.Overrides,
        };
    }

    /// <summary>The turn of <paramref name="rotation"/> about the vertical, against the track's direction there, in [0, 360).</summary>
    private static float YawAgainstTrack(SplineTrack track, Quaternion rotation, float distance)
    {
        var local = Quaternion.Inverse(track.GetOrientationAtDistance(distance)) * rotation;
        var yaw = MathX.ToEuler(local).Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    private static List<float[]> PointsOf(SplineTrack track)
    {
        var points = new List<float[]>(track.ControlPoints.Count);
        foreach (var p in track.ControlPoints)
            points.Add([Round(p.X), Round(p.Y), Round(p.Z)]);
        return points;
    }

    /// <summary>Two decimals: enough for a level, and short to read.</summary>
    private static float Round(float value) => MathF.Round(value, 2) + 0f;
}
