/*
 * Gives the save tests a temporary data directory and builds the exact file text they compare
 * against. NewRun hands out a new store over that directory with a new log sink, so Lines holds
 * just the latest run's messages, while the save file itself carries over from run to run until
 * Dispose deletes the folder.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Game.Tests.Persistence;

/// <summary>A fresh data directory; each <see cref="NewRun"/> is a store as a new process would have it.</summary>
internal sealed class SaveFolder : IDisposable
{
    public const string EmptyDigest = "44136fa355b3678a1146ad16f7e8649e94fb4fc21fe77e8310c060f61caaff8a";

    public DataDirectory Directory { get; } = DataDirectory.CreateTemporary();
    public CaptureSink Lines { get; private set; } = new();

    public string SavePath => Directory.FilePath("SaveData.json");

    public string Text => File.ReadAllText(SavePath);

    public SaveLoad NewRun()
    {
        var log = new Log { MinimumLevel = LogLevel.Debug };
        Lines = new CaptureSink();
        log.AddSink(Lines);
        return new SaveLoad(Directory, log);
    }

    public void Write(string text) => File.WriteAllText(SavePath, text);

    /// <summary>
    /// Only double quotes in values are escaped, so entries must not hold backslashes or raw line
    /// breaks. The digest is the same whatever the entries are.
    /// </summary>
    public static string FileText(params (string Key, string Value)[] entries)
    {
        if (entries.Length == 0) return "{\n    \"hashValue\": \"" + EmptyDigest + "\",\n    \"_savedData\": []\n}";
        var items = string.Join(",\n", entries.Select(e =>
            "        {\n            \"_key\": \"" + e.Key + "\",\n            \"_value\": \"" + e.Value.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"\n        }"));
        return "{\n    \"hashValue\": \"" + EmptyDigest + "\",\n    \"_savedData\": [\n" + items + "\n    ]\n}";
    }

    public void Dispose()
    {
        // An IOException, for example from a file still held open, is swallowed so that it does
        // not fail a finished test.
        try
        {
            System.IO.Directory.Delete(Directory.Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
