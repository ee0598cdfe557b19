using System.Text.Json;
using System.Text.Json.Nodes;
using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.Storage;

/// <summary>
/// Key/value preferences (float, int, string) kept in "preferences.json" in the data
/// directory. Every set is written through at once with an atomic write. A file that cannot
/// be read is reported once and replaced by defaults; it never stops the game.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Log _log;

    public Preferences(DataDirectory directory, Log log)
    {
        _path = directory.FilePath(FileName);
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetFloat(string key, float value)
    {
        _values[key] = JsonValue.Create(float.IsFinite(value) ? (double)value : 0d);
        Save();
    }

    public void SetInt(string key, int value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public void SetString(string key, string value)
    {
        _values[key] = JsonValue.Create(value);
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(_path);
        var text = AtomicFile.TryReadAllText(_path);
        if (text is null) return;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (key, value) in obj)
            {
                if (value is JsonValue) _values[key] = value.DeepClone();
            }
        }
        catch (JsonException e)
        {
            _log.Warning($"{FileName} could not be read ({e.Message}); using default preferences.");
            _values.Clear();
        }
    }

    private void Save()
    {
        var obj = new JsonObject();
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal)) obj[key] = _values[key].DeepClone();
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
