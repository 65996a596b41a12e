using System.Text.Json;
using Platform.Services;

namespace Vantrel.Content;

/// <summary>Reads level files: JSON with the keys of <see cref="LevelData"/>; comments and trailing commas allowed.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>The level in <paramref name="path"/>, or null with the reason in the log.</summary>
    public static LevelData? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (IOException e)
        {
            Log.Error($"Level file '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The level in <paramref name="json"/>, or null with the reason in the log.</summary>
    public static LevelData? Parse(string json, string source)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"Level file '{source}' is not valid: {e.Message}");
            return null;
        }
        if (level == null)
        {
            Log.Error($"Level file '{source}' holds no level.");
            return null;
        }
        if (string.IsNullOrEmpty(level.Scene))
            level.Scene = Path.GetFileNameWithoutExtension(source);
        return Validate(level, source) ? level : null;
    }

    private static bool Validate(LevelData level, string source)
    {
        var points = level.Track.Points;
        if (points.Count < 2)
        {
            Log.Error($"Level file '{source}': the track needs at least two control points.");
            return false;
        }
        foreach (var p in points)
        {
            if (p.Length != 3)
            {
                Log.Error($"Level file '{source}': every control point is [x, y, z].");
                return false;
            }
        }
        return true;
    }
}
