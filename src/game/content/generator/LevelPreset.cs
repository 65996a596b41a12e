using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// A generator preset: the generator's settings ("generator", fields of the RunnerGenerator component, data
/// assets by name), the parts of the level written as they stand ("level": scene, look, runner, fixed
/// placements, sections) and where the finish, the ending and the wall go past the level's length. A preset
/// with a "base" works over that level file instead: its track, placements and finish stay, and the generator
/// adds what its settings ask for (groups with a difficulty, scenery with an environment).
/// </summary>
public sealed class LevelPreset
{
    /// <summary>What the level is, for the head of the level file.</summary>
    [JsonPropertyName("notes")] public List<string> Notes { get; set; } = new();

    /// <summary>Scene name of a level file in the levels folder to work over; empty for a new level.</summary>
    [JsonPropertyName("base")] public string Base { get; set; } = string.Empty;

    [JsonPropertyName("generator")] public JsonObject Generator { get; set; } = new();

    [JsonPropertyName("level")] public LevelData Level { get; set; } = new();

    [JsonPropertyName("finish")] public FinishLayout Finish { get; set; } = new();

    public static LevelPreset? Load(string path)
    {
        try
        {
            var preset = JsonSerializer.Deserialize<LevelPreset>(File.ReadAllText(path), GeneratorJson.Read);
            if (preset != null)
                return preset;
            Log.Error($"Generator preset '{path}' holds nothing.");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Error($"Generator preset '{path}' could not be read: {e.Message}");
        }
        return null;
    }
}
