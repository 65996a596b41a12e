using System.Buffers;
using System.Text.Json;
using Platform.Services;

namespace Vantrel.Core.Data.Local;

/// <summary>Base of the records of the player file; <see cref="Clone"/> makes a deep, independent copy.</summary>
public abstract class LocalData
{
    /// <summary>A deep copy (through the record's JSON form), or null for a type not marked serializable.</summary>
    public LocalData? Clone()
    {
        var text = new ArrayBufferWriter<byte>();
        using var writer = JsonRecords.Writer(text);
        return Clone(writer, text);
    }

    /// <summary>
    /// The same copy, through <paramref name="text"/> (cleared first) and its <paramref name="writer"/>: a caller
    /// that keeps them (the periodic save) copies without making the record's text again.
    /// </summary>
    public LocalData? Clone(Utf8JsonWriter writer, ArrayBufferWriter<byte> text)
    {
        var type = GetType();
        if (!Attribute.IsDefined(type, typeof(SerializableAttribute), inherit: false))
            return null;
        text.ResetWrittenCount();
        writer.Reset(text);
        JsonRecords.Serialize(writer, this, type);
        return (LocalData)JsonRecords.Deserialize(text.WrittenSpan, type);
    }
}
