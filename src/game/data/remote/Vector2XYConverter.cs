/*
 * Converts a vector to and from a JSON object, as the attribute on the runner's horizontal limits
 * in Parameters asks. Reading throws on any other shape, and RemoteVariables then keeps its
 * current parameters whole. Writing uses lower-case names, which reading accepts in either case.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Data.Remote;

/// <summary>A two-component vector as {"x": …, "y": …}, the form the remote texts use; both are required.</summary>
public sealed class Vector2XYConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A 2-vector is an object with \"x\" and \"y\".");
        var v = Vector2.Zero;
        bool hasX = false, hasY = false;
        // Each pass takes one name and its value, in any order; a repeated name overwrites, so
        // {"x": 1, "X": 2, "y": 4} gives (2, 4). An unknown name's value is skipped whole, so a
        // nested object's end does not end the loop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                throw new JsonException("A 2-vector is an object with \"x\" and \"y\".");
            var key = reader.GetString();
            // Moves from the name to its value, which GetSingle and Skip below work on.
            reader.Read();
            if (string.Equals(key, "x", StringComparison.OrdinalIgnoreCase))
            {
                v.X = reader.GetSingle();
                hasX = true;
            }
            else if (string.Equals(key, "y", StringComparison.OrdinalIgnoreCase))
            {
                v.Y = reader.GetSingle();
                hasY = true;
            }
            else
                reader.Skip();
        }
        // A vector with one component would silently put the other at 0.
        if (!hasX || !hasY)
            throw new JsonException("A 2-vector needs both \"x\" and \"y\".");
        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}
