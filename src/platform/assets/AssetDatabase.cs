using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Platform.Services;

namespace Platform.Assets;

/// <summary>
/// The data assets of a run. Loading reads every "*.json" file under a folder: the file name is the asset
/// name, "$type" names the asset's class (it must derive from <see cref="DataAsset"/>), other keys set
/// fields by name (public or not, own or inherited). A field whose type is an asset holds the other asset's
/// name. All instances are made before any field is read, so references may point either way.
/// </summary>
public sealed class AssetDatabase
{
    public const string TypeKey = "$type";

    private readonly Dictionary<string, DataAsset> _byName = new(StringComparer.Ordinal);
    private readonly List<DataAsset> _all = new();
    private readonly JsonSerializerOptions _options;

    // A key written twice is a mistake, not a choice of the later value.
    private static readonly JsonDocumentOptions FileOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    public AssetDatabase()
    {
        _options = JsonRecords.CreateOptions();
        _options.Converters.Add(new AssetReferenceConverterFactory(this));
        _options.Converters.Add(new JsonStringEnumConverter());
    }

    public IReadOnlyList<DataAsset> All => _all;

    public DataAsset? Get(string name) => _byName.GetValueOrDefault(name);

    public T? Get<T>(string name) where T : DataAsset => Get(name) as T;

    /// <summary>The first asset of type <typeparamref name="T"/> (or derived), in load order.</summary>
    public T? Find<T>() where T : DataAsset
    {
        foreach (var a in _all)
        {
            if (a is T t)
                return t;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : DataAsset
    {
        var list = new List<T>();
        foreach (var a in _all)
        {
            if (a is T t)
                list.Add(t);
        }
        return list;
    }

    /// <summary>Adds an asset made in code; a later one with the same name replaces the earlier.</summary>
    public T Add<T>(T asset, string name) where T : DataAsset
    {
        asset.Name = name;
        if (_byName.TryGetValue(name, out var old))
            _all.Remove(old);
        _byName[name] = asset;
        _all.Add(asset);
        return asset;
    }

    /// <summary>Loads every asset file under <paramref name="folder"/>; bad files are logged and skipped.</summary>
    public int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Asset folder '{folder}' does not exist; no data assets loaded.");
            return 0;
        }
        var pending = new List<(DataAsset Asset, JsonObject Json, string File)>();
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            try
            {
                if (JsonNode.Parse(FileStore.ReadAllText(file), documentOptions: FileOptions) is not JsonObject json)
                {
                    Log.Error($"Asset file '{file}' does not hold an object.");
                    continue;
                }
                var type = ResolveType(json[TypeKey]?.GetValue<string>());
                if (type == null)
                {
                    Log.Error($"Asset file '{file}': \"{TypeKey}\" does not name a data asset class.");
                    continue;
                }
                var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
                Add(asset, name);
                pending.Add((asset, json, file));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or MissingMethodException)
            {
                Log.Error($"Asset file '{file}' could not be read ({e.Message}); the asset keeps its built-in defaults.");
            }
        }
        foreach (var (asset, json, file) in pending)
            Populate(asset, json, file);
        foreach (var (asset, _, _) in pending)
        {
            try { asset.OnLoaded(); }
            catch (Exception e) { Log.Exception(e); }
        }
        return pending.Count;
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> named by the keys of <paramref name="json"/>. A null where the
    /// class holds a value (a list, a record) keeps that value: code reads those fields without asking.
    /// </summary>
    public void Populate(object target, JsonObject json, string source)
    {
        foreach (var (key, value) in json)
        {
            if (key == TypeKey)
                continue;
            var field = FieldLookup.Find(target.GetType(), key);
            if (field == null)
            {
                Log.Warning($"{source}: {target.GetType().Name} has no field '{key}'.");
                continue;
            }
            if (value == null && field.GetValue(target) != null)
            {
                Log.Warning($"{source}: field '{key}' is null; its built-in value is kept.");
                continue;
            }
            try
            {
                field.SetValue(target, value?.Deserialize(field.FieldType, _options));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                Log.Error($"{source}: field '{key}' could not be read: {e.Message}");
            }
        }
    }

    public object? Deserialize(JsonNode node, Type type) => node.Deserialize(type, _options);

    private static Type? ResolveType(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
            return null;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var t = asm.GetType(typeName, throwOnError: false);
            if (t != null && typeof(DataAsset).IsAssignableFrom(t) && !t.IsAbstract)
                return t;
        }
        return null;
    }
}
