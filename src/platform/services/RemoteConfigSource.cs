using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Services;

/// <summary>
/// The remote-configuration service of the desktop: a local JSON file whose top-level keys hold the texts
/// (an object, or a string holding JSON). The file is the one given with <see cref="UseFile"/>, otherwise
/// "remote-config.json" in the persistent data folder when present. A key the file lacks, a missing file
/// and a file that does not parse all give the caller's default; the last two are logged.
/// </summary>
public static class RemoteConfigSource
{
    public const string DefaultFileName = "remote-config.json";

    private static string? _file;
    private static string? _readPath;
    private static DateTime _readStamp;
    private static JsonObject? _readRoot;

    /// <summary>Reads the texts from <paramref name="file"/> (null: the default file of the data folder).</summary>
    public static void UseFile(string? file) => _file = string.IsNullOrWhiteSpace(file) ? null : Path.GetFullPath(file);

    /// <summary>The text for <paramref name="key"/>, or <paramref name="defaultValue"/> when the source has none.</summary>
    public static string GetRemoteText(string key, string defaultValue)
    {
        var root = ReadRoot();
        if (root == null || !root.TryGetPropertyValue(key, out var node) || node == null)
            return defaultValue;
        var text = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
        Log.Info($"remote config: \"{key}\" read from {Path.GetFileName(ConfiguredPath())}");
        return text;
    }

    private static string ConfiguredPath() => _file ?? PersistentData.PathOf(DefaultFileName);

    // Read again whenever the file changed, so an edited file takes effect at the next start-up of the game;
    // an unchanged file is parsed (and complained about) once.
    private static JsonObject? ReadRoot()
    {
        var path = ConfiguredPath();
        var stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        if (path == _readPath && stamp == _readStamp)
            return _readRoot;
        _readPath = path;
        _readStamp = stamp;
        _readRoot = Parse(path);
        return _readRoot;
    }

    private static JsonObject? Parse(string path)
    {
        if (!File.Exists(path))
        {
            if (_file != null)
                Log.Warning($"remote config: {path} does not exist; the authored configuration is used.");
            return null;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject root)
                return root;
            Log.Warning($"remote config: {path} does not hold a JSON object; the authored configuration is used.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote config: {path} could not be read ({e.Message}); the authored configuration is used.");
        }
        return null;
    }
}
