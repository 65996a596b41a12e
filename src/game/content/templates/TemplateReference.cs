using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Objects;

namespace Vantrel.Content;

/// <summary>
/// A template named in authored data (a data asset field, a level placement): written as the template's
/// name in JSON, resolved through the current <see cref="TemplateRegistry"/> when used.
/// </summary>
[JsonConverter(typeof(TemplateReferenceConverter))]
public sealed class TemplateReference
{
    public TemplateReference(string name) => Name = name;

    public string Name { get; }

    public bool IsSet => Name.Length > 0;

    /// <summary>The template tree, or null (logged) when the name is empty or unknown.</summary>
    public SceneObject? Get() => IsSet ? TemplateRegistry.Current.Get(Name) : null;

    public override string ToString() => Name;
}

/// <summary>Reads and writes a <see cref="TemplateReference"/> as its name.</summary>
internal sealed class TemplateReferenceConverter : JsonConverter<TemplateReference>
{
    public override TemplateReference? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : new TemplateReference(reader.GetString() ?? string.Empty);

    public override void Write(Utf8JsonWriter writer, TemplateReference value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Name);
}
