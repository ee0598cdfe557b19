using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Courtline.Engine;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;

namespace Courtline.Game;

/// <summary>
/// The player's progress: a key/value store whose values are typed on the way in and out,
/// mirrored into "SaveData.json" in the data directory. One store per world, kept in the
/// world's asset registry (<see cref="Of"/>), so it outlives scene loads. The file is read by
/// the first <see cref="Save{T}"/>, <see cref="Fetch{T}"/> or <see cref="SaveProgress"/> and
/// the store stays in memory from then on. <see cref="Save{T}"/> changes only the memory;
/// <see cref="SaveProgress"/> writes the file, atomically, so an interrupted write leaves the
/// previous file whole. A file that fails the digest check or cannot be trusted in shape is
/// replaced by an empty one; nothing here throws for bad file content.
/// </summary>
public sealed class SaveLoad
{
    public const string fileName = "SaveData";

    public const string TamperingMessage = "File tampering detected. Resetting Progress";
    public const string LoadMessage = "Game Load Successful: ";
    public const string NewGameMessage = "New Game Creation Successful: ";

    // The digest covers the entry list written as a root record. The record writer writes
    // only the public fields of its root, and a list has none, so the text is always "{}":
    // every file carries the same digest, and the load check catches an altered or missing
    // "hashValue", not edited entries. Files already on disk carry this digest.
    private const string DigestInput = "{}";

    // Insertion order is the order of the entries in the file; an existing key keeps its place.
    private readonly OrderedDictionary<string, string> _dictionary = new(StringComparer.Ordinal);
    private readonly DataDirectory _directory;
    private readonly Log _log;
    private SavedInformation _savedInformation = new();

    public SaveLoad(DataDirectory directory, Log log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>Raised after every successful write of the save file, including the writes a load makes for a new or reset file. The store is loaded when it runs.</summary>
    public event Action<SaveLoad>? Saved;

    /// <summary>False until the file has been read (or found missing or untrustworthy) once.</summary>
    public bool isProgressLoaded { get; private set; }

    public string FilePath => GetPath();

    /// <summary>The store kept in <paramref name="world"/>'s registry, created on first use with the world's data directory and log.</summary>
    public static SaveLoad Of(World world)
    {
        var name = typeof(SaveLoad).FullName!;
        if (world.Assets.TryGet<SaveLoad>(name, out var existing)) return existing!;
        return world.Assets.GetOrCreate(name, () => new SaveLoad(world.DataDirectory, world.Log));
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing an entry in place or adding one at the end. Does not write the file.</summary>
    public void Save<T>(string key, T value)
    {
        EnsureLoaded();
        _dictionary[key] = JsonHelper.ToJson(new[] { value }, prettyPrint: false);
    }

    /// <summary>The stored value of <paramref name="key"/>, or its default when nothing is stored (or the stored text is not a <typeparamref name="T"/>). Never changes the store.</summary>
    public T Fetch<T>(SaveKeys.Keys<T> key)
    {
        EnsureLoaded();
        if (!_dictionary.TryGetValue(key.Key, out var text)) return key.defaultValue;
        try
        {
            var values = JsonHelper.FromJson<T>(text);
            if (values.Length > 0) return values[0];
        }
        catch (JsonException)
        {
        }

        _log.Warning($"Saved value of \"{key.Key}\" is not a {typeof(T).Name}; using its default.");
        return key.defaultValue;
    }

    /// <summary>
    /// Writes the whole store to the file. Reads the file first if nothing has read it yet, so
    /// that a first call cannot overwrite saved progress with an empty store.
    /// </summary>
    public void SaveProgress()
    {
        EnsureLoaded();
        WriteFile();
    }

    /// <summary>Deletes the file if there is one. The store in memory is kept, and the next <see cref="SaveProgress"/> writes it back.</summary>
    public void DeleteProgress()
    {
        var path = GetPath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException e)
        {
            _log.Error($"{path} could not be deleted: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"{path} could not be deleted: {e.Message}");
        }
    }

    /// <summary>Empties the store in memory, so every key reads its default until it is saved again; the file is not touched.</summary>
    public void ClearStore()
    {
        EnsureLoaded();
        _dictionary.Clear();
    }

    private void EnsureLoaded()
    {
        if (!isProgressLoaded) LoadProgress();
    }

    private void LoadProgress()
    {
        var path = GetPath();
        if (!File.Exists(path))
        {
            MarkLoaded(new SavedInformation());
            WriteFile();
            _log.Info(NewGameMessage + path);
            return;
        }

        var text = AtomicFile.TryReadAllText(path);
        if (text is null)
        {
            // Unreadable is not the same as tampered: the file is left for a later run.
            _log.Error($"{path} could not be read; progress starts empty for this run.");
            MarkLoaded(new SavedInformation());
            return;
        }

        var parsed = SaveFileFormat.TryRead(text, out var problem);
        if (parsed is null || !string.Equals(parsed.hashValue, HashGenerator(DigestInput), StringComparison.Ordinal))
        {
            if (parsed is null) _log.Debug($"{path}: {problem}");
            MarkLoaded(new SavedInformation());
            WriteFile();
            _log.Warning(TamperingMessage);
        }
        else
        {
            MarkLoaded(parsed);
        }

        _log.Info(LoadMessage + path);
    }

    // The store is marked loaded before any write a load makes, so that a Saved handler can
    // read it without starting a second load.
    private void MarkLoaded(SavedInformation information)
    {
        _savedInformation = information;
        ListToDictionary(information._savedData);
        isProgressLoaded = true;
    }

    private void WriteFile()
    {
        _savedInformation._savedData = DictionaryToList();
        _savedInformation.hashValue = HashGenerator(DigestInput);
        var path = GetPath();
        try
        {
            AtomicFile.WriteAllText(path, SaveFileFormat.Write(_savedInformation));
        }
        catch (IOException e)
        {
            _log.Error($"{path} could not be written: {e.Message}");
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"{path} could not be written: {e.Message}");
            return;
        }

        Saved?.Invoke(this);
    }

    private static string HashGenerator(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private string GetPath() => _directory.FilePath(fileName + ".json");

    private List<DictionaryParsing> DictionaryToList()
    {
        var list = new List<DictionaryParsing>(_dictionary.Count);
        foreach (var (key, value) in _dictionary) list.Add(new DictionaryParsing(key, value));
        return list;
    }

    private void ListToDictionary(List<DictionaryParsing> list)
    {
        _dictionary.Clear();
        foreach (var entry in list) _dictionary[entry._key] = entry._value;
    }
}
