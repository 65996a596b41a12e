using System.Text.Json.Serialization;

namespace Vantrel.Content;

/// <summary>The closing stretch of a generated level, measured from the finish line.</summary>
public sealed class FinishLayout
{
    [JsonPropertyName("line")] public string Line { get; set; } = TrackTemplates.FinishLineName;

    [JsonPropertyName("ending")] public string Ending { get; set; } = EndingTemplates.EndingName;

    [JsonPropertyName("endingGap")] public float EndingGap { get; set; } = 4f;

    [JsonPropertyName("wall")] public string Wall { get; set; } = ObstacleTemplates.FinishWallName;

    /// <summary>The ending's rows take 60 units: the wall stands just past them.</summary>
    [JsonPropertyName("wallGap")] public float WallGap { get; set; } = 74f;

    /// <summary>Free track kept before the finish line.</summary>
    [JsonPropertyName("clearBefore")] public float ClearBefore { get; set; } = 6f;
}
