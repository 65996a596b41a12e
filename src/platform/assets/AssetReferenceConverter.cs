/*
 * Lets JSON data refer to another asset by name. The factory accepts DataAsset and types derived
 * from it, and hands each converter it builds the database in which Read looks names up. A null or
 * empty name gives null silently, while an unknown name or an asset of the wrong type gives null
 * with a warning instead of an exception.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Assets;

/// <summary>Reads a reference to another asset written as its asset name; writes it back as the name.</summary>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    private readonly AssetDatabase _database;

    public AssetReferenceConverterFactory(AssetDatabase database) => _database = database;

    public override bool CanConvert(Type typeToConvert) => typeof(DataAsset).IsAssignableFrom(typeToConvert);

    /// <summary>
    /// T is known only at run time, so the closed type is built by reflection; the argument must
    /// keep matching the Converter constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert), _database)!;

    private sealed class Converter<T> : JsonConverter<T> where T : DataAsset
    {
        private readonly AssetDatabase _database;

        public Converter(AssetDatabase database) => _database = database;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
                return null;
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name))
                return null;
            // Looked up without a type so the warning below can tell a missing name from a wrong
            // type.
            var asset = _database.Get(name);
            if (asset is T typed)
                return typed;
            Services.Log.Warning(asset == null
                ? $"Asset reference '{name}' names no asset."
                : $"Asset reference '{name}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }
}
