using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>
/// A generator preset: the generator's settings ("generator", fields of the RunnerGenerator component, data
/// assets by name), the parts of the level written as they stand ("level": scene, look, runner, fixed
/// placements, sections) and where the finish, the ending and the wall go past the level's length.
/// </summary>
public sealed class LevelPreset
{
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
