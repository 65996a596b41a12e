using System.Text.Json;

namespace Platform.Services;

/// <summary>
/// The remote-configuration service of the desktop: a local JSON file whose top-level keys hold the texts
/// (an object, or a string holding JSON). The file is the one given with <see cref="UseFile"/>, otherwise
/// "remote-config.json" in the persistent data folder when present. A key the file lacks, a missing file
/// and a file that does not parse all give the caller's default; so does a key that appears more than once
/// or whose string cannot be read. Everything but a lacking key is logged with the file and key.
/// </summary>
public static class RemoteConfigSource
{
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A configuration is a few records; a bigger file is not one.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The current runtime's file and what was last read from it.</summary>
    private sealed class Source
    {
        public string? File;
        public string? ReadPath;
        public DateTime ReadStamp;
        public JsonDocument? ReadRoot;
    }

    private static Source Current => Runtime.Current.Local(static _ => new Source());

    /// <summary>Reads the current runtime's texts from <paramref name="file"/> (null: the default file of the data folder).</summary>
    public static void UseFile(string? file) => Current.File = string.IsNullOrWhiteSpace(file) ? null : Path.GetFullPath(file);

    /// <summary>The text for <paramref name="key"/>, or <paramref name="defaultValue"/> when the source has none.</summary>
    public static string GetRemoteText(string key, string defaultValue)
    {
        var root = ReadRoot();
        if (root == null)
            return defaultValue;
        var file = Path.GetFileName(ConfiguredPath());
        JsonElement? found = null;
        var count = 0;
        foreach (var property in root.RootElement.EnumerateObject())
        {
            if (!property.NameEquals(key))
                continue;
            found = property.Value;
            count++;
        }
        if (found is not { } value || value.ValueKind == JsonValueKind.Null)
            return defaultValue;
        if (count > 1)
        {
            Log.Warning($"remote config: {file}: \"{key}\" appears {count} times; kept as authored.");
            return defaultValue;
        }
        string text;
        try
        {
            // The raw text of an object is passed on as it stands: the record's reader judges its contents.
            text = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"remote config: {file}: \"{key}\" cannot be read ({e.Message}); kept as authored.");
            return defaultValue;
        }
        Log.Write(LogLevel.Info, $"remote config: \"{key}\" read from {file}");
        return text;
    }

    /// <summary>The file name of the configuration, for log lines about what it held.</summary>
    public static string SourceName => "remote config " + Path.GetFileName(ConfiguredPath());

    private static string ConfiguredPath() => Current.File ?? PersistentData.PathOf(DefaultFileName);

    // Read again whenever the file changed, so an edited file takes effect at the next start-up of the game;
    // an unchanged file is parsed (and complained about) once.
    private static JsonDocument? ReadRoot()
    {
        var path = ConfiguredPath();
        var stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        var source = Current;
        if (path == source.ReadPath && stamp == source.ReadStamp)
            return source.ReadRoot;
        source.ReadPath = path;
        source.ReadStamp = stamp;
        source.ReadRoot?.Dispose();
        source.ReadRoot = Parse(path);
        return source.ReadRoot;
    }

    private static JsonDocument? Parse(string path)
    {
        if (!FileStore.Exists(path))
        {
            if (Current.File != null)
                Log.Warning($"remote config: {path} does not exist; the authored configuration is used.");
            return null;
        }
        try
        {
            var document = JsonDocument.Parse(FileStore.ReadAllText(path, MaxFileBytes), ReadOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
                return document;
            document.Dispose();
            Log.Warning($"remote config: {path} does not hold a JSON object; the authored configuration is used.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote config: {path} could not be read ({e.Message}); the authored configuration is used.");
        }
        return null;
    }
}
