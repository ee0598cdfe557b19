using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.Storage;

/// <summary>
/// Key/value preferences (float, int, string) kept in "preferences.json" in the data
/// directory. Every set is written through at once with an atomic write. The file is read at
/// the first use, not when the world is made, so that the log has its sinks by then. A file
/// that cannot be read (not JSON, not UTF-8, not an object, a repeated key, nested too deep)
/// is reported in one log line naming it and the problem, and every key reads its default;
/// the next set replaces it whole.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Deeper nesting than any preferences file needs; a deeper file is refused.</summary>
    private const int MaxDepth = 16;

    private readonly Dictionary<string, JsonNode> _stored = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;
    private bool _loaded;

    public Preferences(DataDirectory directory, Log log)
    {
        _path = directory.FilePath(FileName);
        _log = log;
    }

    /// <summary>Raised after a value is stored, with its key and the value (a float, int or string).</summary>
    public event Action<string, object>? Stored;

    public string FilePath => _path;

    private Dictionary<string, JsonNode> Values
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                Load();
            }

            return _stored;
        }
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetFloat(string key, float value)
    {
        var kept = float.IsFinite(value) ? value : 0f;
        Values[key] = JsonValue.Create((double)kept);
        Save();
        Stored?.Invoke(key, kept);
    }

    public void SetInt(string key, int value)
    {
        // Held as a double, as a value read from the file is, so GetInt and GetFloat read it back in this run too.
        Values[key] = JsonValue.Create((double)value);
        Save();
        Stored?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        Values[key] = JsonValue.Create(value);
        Save();
        Stored?.Invoke(key, value);
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(_path);
        var refusal = SafeFile.TryReadAllBytes(_path, SafeFile.MaxDataFileLength, out var bytes, out var problem);
        if (refusal == FileRefusal.Missing) return;
        if (refusal != FileRefusal.None)
        {
            Refuse("it " + problem);
            return;
        }

        try
        {
            ReadOnlySpan<byte> body = bytes;
            if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var options = new JsonDocumentOptions { MaxDepth = MaxDepth };
            using var document = JsonDocument.Parse(text, options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Refuse($"the top level is {Article(document.RootElement.ValueKind)}, not an object");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    Refuse($"the key \"{property.Name}\" is repeated");
                    return;
                }

                if (property.Value.ValueKind is JsonValueKind.Number or JsonValueKind.String) _stored[property.Name] = JsonNode.Parse(property.Value.GetRawText())!;
            }
        }
        catch (DecoderFallbackException)
        {
            Refuse("it is not UTF-8 text");
        }
        catch (JsonException e)
        {
            Refuse("not valid JSON: " + FirstLine(e.Message).TrimEnd('.'));
        }
    }

    private void Refuse(string problem)
    {
        _stored.Clear();
        _log.Warning($"{_path}: {problem}; using default preferences.");
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private void Save()
    {
        var obj = new JsonObject();
        foreach (var key in Values.Keys.Order(StringComparer.Ordinal)) obj[key] = Values[key].DeepClone();
        try
        {
            AtomicFile.WriteAllText(_path, obj.ToJsonString(Indented));
        }
        catch (IOException e)
        {
            _log.Error($"{FileName} could not be written: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"{FileName} could not be written: {e.Message}");
        }
    }
}
