using System.Buffers;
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
/// previous file whole. A file that fails the digest check, cannot be trusted in shape, is
/// too large or holds a level outside 1 to <see cref="SaveKeys.MaxLevel"/> is damaged: it is
/// renamed to "SaveData.json.damaged" (replacing an older one), so it can be recovered by
/// hand, and an empty file takes its place. Nothing here throws for bad file content.
/// A save expected at a moment that must not allocate (a level's end) is made ready with
/// <see cref="Prepare{T}"/>: the value's text and the temporary file are made then, the file's
/// text is written into a kept buffer, and the last value stored or read under each key is
/// kept beside its text, so reading it back parses nothing.
/// </summary>
public sealed class SaveLoad
{
    public const string fileName = "SaveData";

    public const string TamperingMessage = "File tampering detected. Resetting Progress";
    public const string LoadMessage = "Game Load Successful: ";
    public const string NewGameMessage = "New Game Creation Successful: ";
    public const string KeptMessage = "The damaged save is kept as ";

    /// <summary>Ending added to the file's name for the copy of a damaged save.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Bytes a save file may have; a real one has a few hundred, so a larger one is damaged, and never read whole.</summary>
    public const long MaxFileLength = 1024 * 1024;

    // The digest covers the entry list written as a root record. The record writer writes
    // only the public fields of its root, and a list has none, so the text is always "{}":
    // every file carries the same digest, and the load check catches an altered or missing
    // "hashValue", not edited entries. Files already on disk carry this digest. It is the
    // SHA-256 of "{}" in lower-case hex, kept as text so that no start pays for loading the
    // hash provider.
    private const string Digest = "44136fa355b3678a1146ad16f7e8649e94fb4fc21fe77e8310c060f61caaff8a";

    // Insertion order is the order of the entries in the file; an existing key keeps its place.
    private readonly OrderedDictionary<string, string> _dictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeptValue> _prepared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeptValue> _known = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _text = new(1024);
    private readonly DataDirectory _directory;
    private readonly Log _log;
    private Utf8JsonWriter? _textWriter;
    private AtomicFileWriter? _file;
    private string? _path;
    private string? _lastWriteProblem;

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

    /// <summary>Where a damaged save is kept when it is reset.</summary>
    public string DamagedPath => GetPath() + DamagedSuffix;

    /// <summary>The store kept in <paramref name="world"/>'s registry, created on first use with the world's data directory and log.</summary>
    public static SaveLoad Of(World world) => world.Assets.GetOrCreate(world, static w => new SaveLoad(w.DataDirectory, w.Log));

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing an entry in place or adding one at the end. Does not write the file.</summary>
    public void Save<T>(string key, T value)
    {
        EnsureLoaded();
        var text = PreparedText(key, value) ?? JsonHelper.ToJson(new[] { value }, prettyPrint: false);
        _dictionary[key] = text;
        Remember(key, text, value);
    }

    /// <summary>
    /// Makes ready a later <see cref="Save{T}"/> of <paramref name="value"/> under
    /// <paramref name="key"/> and the <see cref="SaveProgress"/> after it: the value's text and
    /// the file the write goes through are made now, so that save allocates nothing. A save of
    /// another value works as ever. A file that cannot be opened now is left to the write to report.
    /// </summary>
    public void Prepare<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _prepared[key] = new KeptValue<T> { Value = value, Text = JsonHelper.ToJson(new[] { value }, prettyPrint: false) };
        try
        {
            FileWriter.Prepare();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// As <see cref="Prepare{T}"/> for each of <paramref name="values"/>: for a save whose value
    /// is known only to be one of a few (the stars a level may earn). Replaces what was made
    /// ready under the key before.
    /// </summary>
    public void Prepare<T>(string key, ReadOnlySpan<T> values)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.IsEmpty)
        {
            _prepared.Remove(key);
            return;
        }

        Prepare(key, values[0]);
        // Room for the key too, should the save not hold it yet.
        _dictionary.EnsureCapacity(_dictionary.Count + 1);
        _known.EnsureCapacity(_known.Count + 1);
        // And a record for the value the save will keep under it, whose text matches no entry until a save or read fills it.
        if (default(T) is not null || typeof(T) == typeof(string)) _known.TryAdd(key, new KeptValue<T> { Text = "" });
        var last = _prepared[key];
        for (var i = 1; i < values.Length; i++)
        {
            var next = new KeptValue<T> { Value = values[i], Text = JsonHelper.ToJson(new[] { values[i] }, prettyPrint: false) };
            last.Next = next;
            last = next;
        }
    }

    /// <summary>
    /// The saved level number. The level manager reads it once when a game scene is created and
    /// shares it through the start-level variable; everything else reads that variable.
    /// </summary>
    public int SavedLevel => Fetch(SaveKeys._level);

    /// <summary>The stored value of <paramref name="key"/>, or its default when nothing is stored (or the stored text is not a <typeparamref name="T"/>). Never changes the store.</summary>
    public T Fetch<T>(SaveKeys.Keys<T> key)
    {
        EnsureLoaded();
        if (!_dictionary.TryGetValue(key.Key, out var text)) return key.defaultValue;
        if (_known.TryGetValue(key.Key, out var kept) && kept is KeptValue<T> known && ReferenceEquals(known.Text, text)) return known.Value;
        try
        {
            var values = JsonHelper.FromJson<T>(text);
            if (values.Length > 0)
            {
                Remember(key.Key, text, values[0]);
                return values[0];
            }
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
        _ = WriteFile();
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
        // A save killed before its rename leaves its temporary file; no later write may come this run.
        AtomicFile.RemoveStaleTemporaries(path);
        SavedInformation? parsed = null;
        string problem;
        switch (SafeFile.TryReadAllBytes(path, MaxFileLength, out var bytes, out var refusal))
        {
            case FileRefusal.Missing:
                MarkLoaded(new SavedInformation());
                // Only a save that reached the disk is a new game; the write's own error says the rest.
                if (WriteFile()) _log.Info(NewGameMessage + path);
                return;
            case FileRefusal.TooLarge:
                problem = $"larger than {MaxFileLength} bytes";
                break;
            case FileRefusal.NotRegular:
                // A pipe or a device in the save's place is set aside like any damaged save, unread.
                problem = refusal.Replace("is ", "", StringComparison.Ordinal);
                break;
            case FileRefusal.Unreadable:
                // Unreadable is not the same as tampered: the file is left for a later run.
                _log.Error($"{path} could not be read; progress starts empty for this run.");
                MarkLoaded(new SavedInformation());
                return;
            default:
                parsed = SaveFileFormat.TryRead(Text(bytes), out problem);
                break;
        }

        if (parsed is not null && !string.Equals(parsed.hashValue, Digest, StringComparison.Ordinal))
        {
            problem = "the digest does not match";
            parsed = null;
        }

        if (parsed is not null && !HoldsValidLevel(parsed, out problem)) parsed = null;

        if (parsed is null)
        {
            _log.Debug($"{path}: {problem}");
            ResetDamaged(path, problem);
        }
        else
        {
            MarkLoaded(parsed);
        }

        _log.Info(LoadMessage + path);
    }

    // Read as before bounded reads came in: a byte-order mark is skipped, bad bytes become U+FFFD and fail the parse.
    private static string Text(byte[] bytes)
    {
        ReadOnlySpan<byte> body = bytes;
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        return System.Text.Encoding.UTF8.GetString(body);
    }

    // The damaged file is renamed, not copied: one atomic step that keeps its bytes exactly,
    // however large. Killed right after it, the next start finds no file and a new game,
    // with the damaged one still beside it.
    private void ResetDamaged(string path, string problem)
    {
        var kept = DamagedPath;
        try
        {
            File.Move(path, kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{path} is damaged ({problem}) and could not be kept as {kept} ({e.Message}); it is left in place and progress starts empty for this run.");
            MarkLoaded(new SavedInformation());
            return;
        }

        MarkLoaded(new SavedInformation());
        _ = WriteFile();
        _log.Warning(TamperingMessage);
        _log.Warning($"{KeptMessage}{kept} ({problem}).");
    }

    // A whole number the game could not play or count on from (0, negative, near or past the
    // integer limit) is damage, not a value to read as the default. Text that is no whole
    // number at all is left to Fetch, which reads the default and keeps the entry.
    private static bool HoldsValidLevel(SavedInformation information, out string problem)
    {
        problem = "";
        foreach (var entry in information._savedData)
        {
            if (!string.Equals(entry._key, SaveKeys._level.Key, StringComparison.Ordinal)) continue;
            double[] values;
            try
            {
                values = JsonHelper.FromJson<double>(entry._value);
            }
            catch (JsonException)
            {
                return true;
            }

            if (values.Length == 0 || values[0] != Math.Floor(values[0])) return true;
            if (values[0] < 1 || values[0] > SaveKeys.MaxLevel)
            {
                problem = FormattableString.Invariant($"the level {values[0]} is outside 1 to {SaveKeys.MaxLevel}");
                return false;
            }
        }

        return true;
    }

    // The store is marked loaded before any write a load makes, so that a Saved handler can
    // read it without starting a second load.
    private void MarkLoaded(SavedInformation information)
    {
        ListToDictionary(information._savedData);
        isProgressLoaded = true;
    }

    private AtomicFileWriter FileWriter => _file ??= new AtomicFileWriter(GetPath());

    /// <summary>Writes the store; false, with the error logged, when the file could not be written.</summary>
    private bool WriteFile()
    {
        var path = GetPath();
        try
        {
            _text.ResetWrittenCount();
            var writer = _textWriter ??= SaveFileFormat.CreateWriter(_text);
            writer.Reset(_text);
            SaveFileFormat.Write(writer, Digest, _dictionary);
            FileWriter.Write(_text.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The same failure again (a full disk stays full) is not repeated at every save.
            var problem = e is PathTooLongException ? "the path is too long" : e.Message;
            if (problem != _lastWriteProblem) _log.Error($"{path} could not be written: {problem}");
            _lastWriteProblem = problem;
            return false;
        }

        _lastWriteProblem = null;
        Saved?.Invoke(this);
        return true;
    }

    // Worked out once: a save at a level's end builds no path text.
    private string GetPath() => _path ??= _directory.FilePath(fileName + ".json");

    private void ListToDictionary(List<DictionaryParsing> list)
    {
        _dictionary.Clear();
        foreach (var entry in list) _dictionary[entry._key] = entry._value;
    }

    // Immutable values only: a kept array or object could be changed by whoever read it.
    private void Remember<T>(string key, string text, T value)
    {
        if (default(T) is null && typeof(T) != typeof(string)) return;
        if (_known.TryGetValue(key, out var kept) && kept is KeptValue<T> same)
        {
            same.Text = text;
            same.Value = value;
            return;
        }

        _known[key] = new KeptValue<T> { Text = text, Value = value };
    }

    /// <summary>The text made ready for <paramref name="value"/> under <paramref name="key"/>, or null.</summary>
    private string? PreparedText<T>(string key, T value)
    {
        for (var kept = _prepared.GetValueOrDefault(key); kept is not null; kept = kept.Next)
        {
            if (kept is KeptValue<T> ready && EqualityComparer<T>.Default.Equals(ready.Value, value)) return ready.Text;
        }

        return null;
    }

    private abstract class KeptValue
    {
        public string Text = "";

        /// <summary>Another value made ready under the same key.</summary>
        public KeptValue? Next;
    }

    private sealed class KeptValue<T> : KeptValue
    {
        public T Value = default!;
    }
}
