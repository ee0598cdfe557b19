using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Courtline.Engine.Diagnostics;

namespace Courtline.Game;

/// <summary>
/// The text of the save file. Writing gives the members "hashValue" then "_savedData", each
/// entry's "_key" then "_value", pretty printed with four spaces per level, "\n" line ends and
/// a blank after each colon. Reading accepts only files whose shape the store can trust.
/// </summary>
internal static class SaveFileFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = false };

    /// <summary>A writer of the file's text into <paramref name="output"/>, to keep and <see cref="Utf8JsonWriter.Reset(IBufferWriter{byte})"/> for each write.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, WriterOptions);

    /// <summary>Writes the file's text for <paramref name="digest"/> and <paramref name="entries"/>, in their order, and flushes it.</summary>
    public static void Write(Utf8JsonWriter writer, string digest, OrderedDictionary<string, string> entries)
    {
        writer.WriteStartObject();
        writer.WriteString("hashValue", digest);
        writer.WriteStartArray("_savedData");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject();
            writer.WriteString("_key", key);
            writer.WriteString("_value", value);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Parses <paramref name="text"/>. Returns null, with <paramref name="problem"/> saying why,
    /// when it is not JSON, when a member name repeats, when "_savedData" is missing or not a
    /// list of "_key"/"_value" string pairs, when a key appears twice, or when a value is not
    /// an object whose "Value" array has an element. A missing or non-text "hashValue" reads
    /// as empty text, which no digest matches.
    /// </summary>
    public static SavedInformation? TryRead(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            return TryRead(document.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + Excerpt.Of(e.Message);
            return null;
        }
    }

    private static SavedInformation? TryRead(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return null;
        }

        if (!root.TryGetProperty("_savedData", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "\"_savedData\" is missing or not a list";
            return null;
        }

        var information = new SavedInformation
        {
            hashValue = root.TryGetProperty("hashValue", out var hash) && hash.ValueKind == JsonValueKind.String ? hash.GetString()! : "",
        };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("_key", out var key) || key.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("_value", out var value) || value.ValueKind != JsonValueKind.String)
            {
                problem = $"entry {index} is not a \"_key\"/\"_value\" pair of strings";
                return null;
            }

            var keyText = key.GetString()!;
            if (!seen.Add(keyText))
            {
                problem = $"the key \"{Excerpt.Of(keyText)}\" appears twice";
                return null;
            }

            var valueText = value.GetString()!;
            if (!HoldsOneValue(valueText))
            {
                problem = $"the value of \"{Excerpt.Of(keyText)}\" holds no value";
                return null;
            }

            information._savedData.Add(new DictionaryParsing(keyText, valueText));
            index++;
        }

        problem = "";
        return information;
    }

    private static bool HoldsOneValue(string valueText)
    {
        try
        {
            using var document = JsonDocument.Parse(valueText, ReaderOptions);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("Value", out var array)
                && array.ValueKind == JsonValueKind.Array
                && array.GetArrayLength() > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
