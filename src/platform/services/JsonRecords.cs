using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Services;

/// <summary>
/// JSON of plain records: public fields by name as keys, in declaration order, compact. Missing keys keep
/// the record's defaults; unknown keys are ignored; enums are numbers; NaN and infinities are allowed.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static JsonSerializerOptions CreateOptions() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals | JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>A writer of the same text as UTF-8 into <paramref name="output"/>; keep it and <c>Reset</c> it for the next record.</summary>
    public static Utf8JsonWriter Writer(IBufferWriter<byte> output) =>
        new(output, new JsonWriterOptions { Encoder = Options.Encoder, Indented = Options.WriteIndented });

    public static string Serialize(object record, Type type) => JsonSerializer.Serialize(record, type, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on malformed text or a literal null.</summary>
    public static T Deserialize<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"The text holds no {typeof(T).Name}.");

    public static object Deserialize(string json, Type type) =>
        JsonSerializer.Deserialize(json, type, Options) ?? throw new JsonException($"The text holds no {type.Name}.");

    /// <summary>Parses a record from its UTF-8 text.</summary>
    public static object Deserialize(ReadOnlySpan<byte> utf8, Type type) =>
        JsonSerializer.Deserialize(utf8, type, Options) ?? throw new JsonException($"The text holds no {type.Name}.");

    /// <summary>Parses a record, or logs why not and returns false.</summary>
    public static bool TryDeserialize<T>(string json, out T? record, string what) where T : class
    {
        try
        {
            record = Deserialize<T>(json);
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"{what}: not a valid {typeof(T).Name} ({e.Message})");
            record = null;
            return false;
        }
    }
}
