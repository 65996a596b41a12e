using System.Text.Json.Serialization;

namespace Vantrel.Data.Local;

/// <summary>
/// The player file's writer, generated at build time: it writes the same text as <c>JsonRecords</c> (fields by
/// name, in declaration order, compact) straight through the writer, so a save in play makes no garbage.
/// Reading stays with <c>JsonRecords</c>, which fills a new record keeping the defaults of missing keys.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class GameDataJson : JsonSerializerContext;
