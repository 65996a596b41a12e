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

    // A key written twice is a slip the designer must see; the overrides' objects would fail on it mid-build.
    private static readonly JsonDocumentOptions SyntaxOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>The level in <paramref name="path"/>, or null with the reason in the log (unreadable counts as invalid).</summary>
    public static LevelData? Load(string path)
    {
        try
        {
            return Parse(FileStore.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
            using (JsonDocument.Parse(json, SyntaxOptions))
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
        if (!Validate(level, source))
            return null;
        Repair(level, source);
        return level;
    }

    private static bool Validate(LevelData level, string source)
    {
        if (level.Track?.Points == null)
        {
            Log.Error($"Level file '{source}': \"track\" with its \"points\" is missing.");
            return false;
        }
        var points = level.Track.Points;
        if (points.RemoveAll(p => p == null) is var nulls and > 0)
            Log.Error($"Level file '{source}': {nulls} null control point(s) in \"track.points\" skipped.");
        if (points.Count < 2)
        {
            Log.Error($"Level file '{source}': the track needs at least two control points.");
            return false;
        }
        foreach (var p in points)
        {
            if (p.Length != 3 || !float.IsFinite(p[0]) || !float.IsFinite(p[1]) || !float.IsFinite(p[2]))
            {
                Log.Error($"Level file '{source}': every control point is [x, y, z] of finite numbers.");
                return false;
            }
        }
        return true;
    }

    // A null where the file should hold something keeps the default or drops that one entry, so the rest of
    // the level is still built.
    private static void Repair(LevelData level, string source)
    {
        if (!(level.Track.Width > 0f && float.IsFinite(level.Track.Width)))
        {
            Log.Error($"Level file '{source}': \"track.width\" must be a positive number; 10 is used.");
            level.Track.Width = new TrackData().Width;
        }
        if (level.Runner == null || string.IsNullOrEmpty(level.Runner.Template))
        {
            Log.Error($"Level file '{source}': \"runner\" names no template; the default runner is placed.");
            level.Runner = new LevelData().Runner;
        }
        level.Placements = Placeable(level.Placements, "placements", source);
        level.Sections = Placeable(level.Sections, "sections", source);
        level.Scenery = Placeable(level.Scenery, "scenery", source);
        if (level.Ending != null && !IsPlaceable(level.Ending, "ending", source))
            level.Ending = null;
        level.Difficulty ??= new LevelDifficulty();
    }

    private static List<PlacementData> Placeable(List<PlacementData>? list, string key, string source)
    {
        if (list == null)
            return new List<PlacementData>();
        // Walked in file order, so the log names the broken entries as a designer reads them.
        var kept = new List<PlacementData>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            if (IsPlaceable(list[i], $"{key}[{i}]", source))
                kept.Add(list[i]);
        }
        return kept;
    }

    private static bool IsPlaceable(PlacementData? p, string where, string source)
    {
        if (p == null || string.IsNullOrEmpty(p.Template))
        {
            Log.Error($"Level file '{source}': {where} {(p == null ? "is null" : "names no template")}; skipped.");
            return false;
        }
        if (!float.IsFinite(p.Distance ?? 0f) || !float.IsFinite(p.Offset) || !float.IsFinite(p.Height) || !float.IsFinite(p.Yaw) || !float.IsFinite(p.Length))
        {
            Log.Error($"Level file '{source}': {where} is not at a finite place; skipped.");
            return false;
        }
        p.Name ??= string.Empty;
        return true;
    }
}
