using System.Text.Json.Serialization;

namespace Vantrel.Content;

/// <summary>
/// How hard a level is beyond what its placements say, so a layout can be reused harder or easier:
/// <see cref="Toughness"/> scales the hit counts and health of everything placed (1: as authored).
/// </summary>
public sealed class LevelDifficulty
{
    [JsonPropertyName("toughness")] public float Toughness { get; set; } = 1f;
}
