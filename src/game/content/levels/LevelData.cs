using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Vantrel.Content;

/// <summary>
/// One level file: the track, the runner's start, the things placed along the track, the sections
/// (areas with their own set-up, such as the ball machine) and the ending. Positions along the track are
/// distances in track units from its first control point; offsets are across it (+ right, − left).
/// </summary>
public sealed class LevelData
{
    /// <summary>Scene name in the level order; the file name when empty.</summary>
    [JsonPropertyName("scene")] public string Scene { get; set; } = string.Empty;

    [JsonPropertyName("track")] public TrackData Track { get; set; } = new();

    /// <summary>The template placed as the level's runner, at the start distance.</summary>
    [JsonPropertyName("runner")] public PlacementData Runner { get; set; } = new() { Template = "Runner", Distance = 2f };

    [JsonPropertyName("placements")] public List<PlacementData> Placements { get; set; } = new();

    /// <summary>Areas built like placements, in track order; a section may span a length of track.</summary>
    [JsonPropertyName("sections")] public List<PlacementData> Sections { get; set; } = new();

    /// <summary>The ending section; without a distance it is placed at the end of the track.</summary>
    [JsonPropertyName("ending")] public PlacementData? Ending { get; set; }

    /// <summary>Scenery beside the road: templates placed like placements, with nothing to touch or shoot.</summary>
    [JsonPropertyName("scenery")] public List<PlacementData> Scenery { get; set; } = new();

    /// <summary>Scene-wide look: sky, fog and ambient colours as "#RRGGBB" (optional).</summary>
    [JsonPropertyName("look")] public JsonObject? Look { get; set; }

    [JsonPropertyName("difficulty")] public LevelDifficulty Difficulty { get; set; } = new();
}

/// <summary>The track's control points (a smooth curve runs through them), its drawn width and side bars.</summary>
public sealed class TrackData
{
    /// <summary>Control points as [x, y, z] triples, in order.</summary>
    [JsonPropertyName("points")] public List<float[]> Points { get; set; } = new();

    [JsonPropertyName("width")] public float Width { get; set; } = 10f;

    /// <summary>Height of the bars along the road's edges; 0 builds none (so it is written even when 0).</summary>
    [JsonPropertyName("sideBars")]
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public float SideBars { get; set; } = DefaultSideBars;

    public const float DefaultSideBars = 0.35f;

    public List<Vector3> ControlPoints()
    {
        var points = new List<Vector3>(Points.Count);
        foreach (var p in Points)
            points.Add(new Vector3(p[0], p[1], p[2]));
        return points;
    }
}

/// <summary>One template instance along the track, with overrides of its authored fields.</summary>
public sealed class PlacementData
{
    [JsonPropertyName("template")] public string Template { get; set; } = string.Empty;

    /// <summary>Name of the placed object; the template's name when empty.</summary>
    [JsonPropertyName("name")] public string Name { get; set; } = string.Empty;

    /// <summary>Distance along the track; null means the end of the track.</summary>
    [JsonPropertyName("distance")] public float? Distance { get; set; }

    [JsonPropertyName("offset")] public float Offset { get; set; }

    [JsonPropertyName("height")] public float Height { get; set; }

    /// <summary>Turn about the vertical axis in degrees, relative to the track's direction.</summary>
    [JsonPropertyName("yaw")] public float Yaw { get; set; }

    /// <summary>Length of track a section spans (sections only).</summary>
    [JsonPropertyName("length")] public float Length { get; set; }

    /// <summary>
    /// Authored fields to replace: keys are a component type name ("Gate"), optionally after a child path
    /// ("Body/Frame:Renderer"); values map field names ("m_Value") to JSON values.
    /// </summary>
    [JsonPropertyName("overrides")] public Dictionary<string, JsonObject>? Overrides { get; set; }
}
