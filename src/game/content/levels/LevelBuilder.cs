using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;
using Platform.Splines;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using Vantrel.RunnerGenerator.Ending;

namespace Vantrel.Content;

/// <summary>
/// Turns a level file into a level scene: the level manager with its pool container, the light and the
/// camera that blends between the runner's views, the track with its
/// drawn road, the runner on the track, then every placement, section and the ending, each cloned from its
/// template, posed along the track and given the file's overrides.
/// </summary>
public static class LevelBuilder
{
    public const string TrackName = "Track";

    /// <summary>How long the level's camera takes to move from one view to the next.</summary>
    public const float CameraBlendSeconds = 0.8f;

    /// <summary>Colour of the drawn road.</summary>
    public static readonly Color RoadColor = Parts.Hex("#5E6B7D");

    public const string EnvironmentName = "Environment";
    public const string GroundName = "Ground";

    /// <summary>Colour of the land beside the road when the level's look names none.</summary>
    public static readonly Color GroundColor = Parts.Hex("#7FBF6A");

    /// <summary>How far the land reaches past the track on every side, how far under the road it lies, how thick.</summary>
    private const float GroundMargin = 120f;
    private const float GroundDepth = 0.1f;
    private const float GroundThickness = 1f;

    /// <summary>How wide the bars along the road's edges are, when the track has them.</summary>
    private const float SideBarWidth = 0.5f;

    public static void Build(LevelData level, Scene scene)
    {
        var source = "Level '" + level.Scene + "'";
        var manager = new SceneObject("LevelManager", scene).AddComponent<LevelManager>();
        manager.m_PoolObjectsContainer = new SceneObject("PoolObjects", manager.Transform).Transform;
        var light = new SceneObject("Light", scene);
        light.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        manager.m_Light_1 = light.AddComponent<Light>();
        LevelLook.Apply(level.Look, source);
        manager.m_VerticalFog = LevelLook.BuildVerticalFog(level.Look, scene, source);
        var camera = new SceneObject("Main Camera", scene) { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraRig>().BlendTime = CameraBlendSeconds;

        var track = BuildTrack(level.Track, LevelLook.ColorOf(level.Look, "road", RoadColor, source), scene);
        manager.m_Track = track;
        BuildGround(level.Track, LevelLook.ColorOf(level.Look, "ground", GroundColor, source), scene);
        PlaceRunner(level.Runner, track, manager, source);
        var toughness = Toughness(level.Difficulty, source);
        foreach (var p in level.Placements)
            Toughen(Place(p, track, source), toughness);
        foreach (var s in level.Sections)
            Toughen(Place(s, track, source), toughness);
        if (level.Ending != null)
            BuildEnding(level.Ending, track, source);
        var environment = new SceneObject(EnvironmentName, scene).Transform;
        foreach (var p in level.Scenery)
            Place(p, track, source, environment);
    }

    // A toughness that is not a positive number would make everything unbreakable or broken at once.
    private static float Toughness(LevelDifficulty difficulty, string source)
    {
        var t = difficulty.Toughness;
        if (float.IsFinite(t) && t > 0f)
            return t;
        Log.Warning($"{source}: difficulty toughness {t.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a positive number; 1 is used.");
        return 1f;
    }

    private static void Toughen(SceneObject? placed, float factor)
    {
        if (placed == null || factor == 1f)
            return;
        foreach (var t in placed.GetComponentsInChildren<IToughenable>(includeInactive: true))
            t.Toughen(factor);
    }

    /// <summary>
    /// The land the road runs over: one flat box under the track's whole extent and well past it, so scenery
    /// stands on something and the fog blends it into the sky.
    /// </summary>
    private static void BuildGround(TrackData data, Color color, Scene scene)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var low = float.MaxValue;
        foreach (var p in data.Points)
        {
            min = Vector2.Min(min, new Vector2(p[0], p[2]));
            max = Vector2.Max(max, new Vector2(p[0], p[2]));
            low = MathF.Min(low, p[1]);
        }
        var size = max - min + new Vector2(GroundMargin * 2f);
        var centre = (min + max) * 0.5f;
        var ground = new SceneObject(GroundName, scene);
        ground.Transform.Position = new Vector3(centre.X, low - GroundDepth - 0.5f * GroundThickness, centre.Y);
        ground.Transform.LocalScale = new Vector3(size.X, GroundThickness, size.Y);
        var renderer = ground.AddComponent<Renderer>();
        renderer.Mesh = Meshes.Cube;
        renderer.SharedMaterial = Parts.MaterialOf(color);
    }

    /// <summary>
    /// Places the ending and lays out its rows of obstacles, which belong to the level as it is built. Its
    /// platforms follow when the finished scene enables the generator, so overrides of its preset count.
    /// </summary>
    private static void BuildEnding(PlacementData data, SplineTrack track, string source)
    {
        var placed = Place(data, track, source);
        if (placed == null)
            return;
        var generator = placed.GetComponentInChildren<RunnerEndingGenerator>(includeInactive: true);
        if (generator == null)
        {
            Log.Error($"{source}: the ending template '{data.Template}' has no RunnerEndingGenerator; placed as it is.");
            return;
        }
        generator.CreateObjects();
    }

    private static SplineTrack BuildTrack(TrackData data, Color color, Scene scene)
    {
        var obj = new SceneObject(TrackName, scene);
        var track = obj.AddComponent<SplineTrack>();
        track.SetControlPoints(data.ControlPoints());
        var road = new Mesh("TrackRoad");
        track.BuildRibbon(road, data.Width, spacing: 1f, barWidth: data.SideBars > 0f ? SideBarWidth : 0f, barHeight: data.SideBars);
        var renderer = obj.AddComponent<Renderer>();
        renderer.Mesh = road;
        renderer.SharedMaterial = Parts.MaterialOf(color);
        return track;
    }

    private static void PlaceRunner(PlacementData data, SplineTrack track, LevelManager manager, string source)
    {
        var placed = Place(data, track, source);
        var runner = placed?.GetComponent<Runner>();
        if (runner == null)
        {
            Log.Error($"{source}: the runner template '{data.Template}' has no Runner.");
            return;
        }
        manager.m_Runner = runner;
        if (runner.m_SplineController != null)
        {
            runner.m_SplineController.Track = track;
            runner.m_OffsetZ = data.Distance ?? 0f;
            runner.UpdateSplineSettings();
            runner.m_SplineController.Place();
        }
    }

    /// <summary>Clones the template at its pose along the track; null (logged) when the template is unknown.</summary>
    public static SceneObject? Place(PlacementData data, SplineTrack track, string source, Transform? parent = null)
    {
        var template = TemplateRegistry.Current.Get(data.Template);
        if (template == null)
        {
            Log.Error($"{source}: placement of unknown template '{data.Template}' skipped.");
            return null;
        }
        var distance = MathX.Clamp(data.Distance ?? track.Length, 0f, track.Length);
        var (position, rotation) = TrackPose.At(track, distance, data.Offset, data.Height, data.Yaw);
        var placed = SceneObject.Instantiate(template, position, rotation, parent);
        if (data.Name.Length > 0)
            placed.Name = data.Name;
        if (data.Overrides != null)
            FieldOverrides.Apply(placed, data.Overrides, source + " " + placed.Name);
        (placed.GetComponent<TrackPlace>() ?? placed.AddComponent<TrackPlace>()).Settle(track, distance, data.Offset, data.Height);
        return placed;
    }
}
