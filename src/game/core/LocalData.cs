using System.Buffers;
using Platform.Services;

namespace Vantrel.Core.Data.Local;

/// <summary>Base of the records of the player file; <see cref="Clone"/> makes a deep, independent copy.</summary>
public abstract class LocalData
{
    /// <summary>A deep copy (through the record's JSON form), or null for a type not marked serializable.</summary>
    public LocalData? Clone()
    {
        var type = GetType();
        if (!Attribute.IsDefined(type, typeof(SerializableAttribute), inherit: false))
            return null;
        var text = new ArrayBufferWriter<byte>();
        using var writer = JsonRecords.Writer(text);
        JsonRecords.Serialize(writer, this, type);
        return (LocalData)JsonRecords.Deserialize(text.WrittenSpan, type);
    }
}
