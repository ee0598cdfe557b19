using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Courtline.Game;

/// <summary>
/// Writes a <see cref="Vector3"/> as <c>{"x":…,"y":…,"z":…}</c> with numbers that read back to
/// the same floats. Missing components read as 0, other members are skipped. JSON has no
/// NaN or infinity, so a non-finite component is written as 0.
/// </summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a vector must be an object");
        var v = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x": v.X = reader.GetSingle(); break;
                case "y": v.Y = reader.GetSingle(); break;
                case "z": v.Z = reader.GetSingle(); break;
                default: reader.Skip(); break;
            }
        }

        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", Finite(value.X));
        writer.WriteNumber("y", Finite(value.Y));
        writer.WriteNumber("z", Finite(value.Z));
        writer.WriteEndObject();
    }

    private static float Finite(float f) => float.IsFinite(f) ? f : 0f;
}
