using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Courtline.Game;

/// <summary>
/// Writes an array as a JSON object with one member, "Value", holding the array, and reads it
/// back: the one-element form <c>{"Value":[3]}</c> is how the progress store encodes a value.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(indented: true);

    public static string ToJson<T>(T[] array, bool prettyPrint)
    {
        var wrapper = new Wrapper<T> { Value = array };
        return JsonSerializer.Serialize(wrapper, TypeInfo<T>(prettyPrint ? Pretty : Compact));
    }

    /// <summary>The "Value" array of <paramref name="json"/>; empty when the member is missing or null. Throws <see cref="JsonException"/> on text that does not fit.</summary>
    public static T[] FromJson<T>(string json)
    {
        var wrapper = JsonSerializer.Deserialize(json, TypeInfo<T>(Compact));
        return wrapper?.Value ?? Array.Empty<T>();
    }

    // Metadata made at build time: a trimmed build keeps no reflection serialiser, and a type
    // the context lacks fails here, as NotSupportedException, rather than at a player's save.
    private static JsonTypeInfo<Wrapper<T>> TypeInfo<T>(JsonSerializerOptions options) =>
        (JsonTypeInfo<Wrapper<T>>)options.GetTypeInfo(typeof(Wrapper<T>));

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowDuplicateProperties = false,
            WriteIndented = indented,
            IndentSize = 4,
            NewLine = "\n",
            // Quotes inside stored text are written as \" rather than \u0022.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = SaveValueJsonContext.Default,
        };
        options.Converters.Add(new Vector3JsonConverter());
        return options;
    }
}
