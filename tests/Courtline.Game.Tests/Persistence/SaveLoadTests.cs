/*
 * Checks the save store against real files: the exact text it writes, what the next run reads
 * back, and how it recovers from files it rejects. A test usually writes a file or saves values
 * through one store, then calls NewRun on the shared folder to get a second store that knows only
 * what is on disk. Loading is lazy, so the first Fetch, Save or SaveProgress is what reads or
 * creates the file. Log lines must be read before the next NewRun, which replaces the sink.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Game.Tests.Persistence;

public sealed class SaveLoadTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void First_launch_writes_an_empty_file_and_reads_level_one()
    {
        var store = _folder.NewRun();
        // Building the store must touch no file; the Fetch below triggers the load, which finds
        // nothing, writes the empty layout and answers with the key's default of 1.
        Assert.False(File.Exists(_folder.SavePath));

        Assert.Equal(1, store.Fetch(SaveKeys._level));

        Assert.True(store.isProgressLoaded);
        Assert.Equal(SaveFolder.FileText(), _folder.Text);
        Assert.Equal(new[] { "New Game Creation Successful: " + _folder.SavePath }, _folder.Lines.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_saved_level_is_written_in_the_file_layout_and_read_by_the_next_run()
    {
        var store = _folder.NewRun();
        store.Save(SaveKeys._level.Key, 4);
        store.SaveProgress();

        const string Expected = """
            {
                "hashValue": "44136fa355b3678a1146ad16f7e8649e94fb4fc21fe77e8310c060f61caaff8a",
                "_savedData": [
                    {
                        "_key": "Level",
                        "_value": "{\"Value\":[4]}"
                    }
                ]
            }
            """;
        // The file's line ends are "\n" whatever this source file's are.
        Assert.Equal(Expected.ReplaceLineEndings("\n"), _folder.Text);
        // Ties the FileText helper to the hand-written layout, because the other tests use the
        // helper as their expected text.
        Assert.Equal(Expected.ReplaceLineEndings("\n"), SaveFolder.FileText(("Level", "{\"Value\":[4]}")));
        Assert.DoesNotContain("\r", _folder.Text, StringComparison.Ordinal);

        var next = _folder.NewRun();
        Assert.Equal(4, next.Fetch(SaveKeys._level));
        Assert.Equal(new[] { "Game Load Successful: " + _folder.SavePath }, _folder.Lines.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_digest_of_every_save_is_the_sha256_of_an_empty_record()
    {
        var expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("{}")));
        Assert.Equal(SaveFolder.EmptyDigest, expected);

        // Two digests are collected: one from the empty file that the first Fetch creates, one
        // after two entries were saved. Both equal the hash of "{}", so the entries have no
        // influence on it.
        var store = _folder.NewRun();
        var digests = new List<string>();
        store.Fetch(SaveKeys._level);
        digests.Add(Digest(_folder.Text));
        store.Save("Level", 9);
        store.Save("Camera_defaultOffset", new Vector3(1, 2, 3));
        store.SaveProgress();
        digests.Add(Digest(_folder.Text));

        Assert.All(digests, d => Assert.Equal(expected, d));
    }

    [Fact]
    public void Saving_an_existing_key_replaces_it_in_place_and_new_keys_go_last()
    {
        // Level sits first and must stay first with its value changed from 2 to 3. The untouched
        // offset keeps its exact text, and the rotation, which is not in the file yet, is appended
        // after it.
        _folder.Write(SaveFolder.FileText(("Level", "{\"Value\":[2]}"), ("Camera_defaultOffset", "{\"Value\":[{\"x\":0,\"y\":0,\"z\":0}]}")));
        var store = _folder.NewRun();

        store.Save("Level", 3);
        store.Save("Camera_defaultRotation", new Vector3(0, 90, 0));
        store.SaveProgress();

        Assert.Equal(
            SaveFolder.FileText(
                ("Level", "{\"Value\":[3]}"),
                ("Camera_defaultOffset", "{\"Value\":[{\"x\":0,\"y\":0,\"z\":0}]}"),
                ("Camera_defaultRotation", "{\"Value\":[{\"x\":0,\"y\":90,\"z\":0}]}")),
            _folder.Text);
    }

    [Fact]
    public void Vectors_come_back_as_the_same_floats()
    {
        var key = new SaveKeys.Keys<Vector3>("Camera_defaultOffset", Vector3.Zero);
        // Values that lose bits easily as text: 0.1 has no exact binary form, the second mixes a
        // large whole part with a fraction, and the third is very small. Comparing the bit
        // patterns below allows no rounding at all.
        var value = new Vector3(0.1f, -1234.5678f, 1e-7f);
        var store = _folder.NewRun();
        store.Save(key.Key, value);
        store.SaveProgress();

        var read = _folder.NewRun().Fetch(key);

        Assert.Equal(BitConverter.SingleToInt32Bits(value.X), BitConverter.SingleToInt32Bits(read.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Y), BitConverter.SingleToInt32Bits(read.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Z), BitConverter.SingleToInt32Bits(read.Z));
        // A key that is not in the file gives the default carried by the key; One is used so that
        // the result can't be mistaken for a zeroed vector.
        Assert.Equal(Vector3.One, _folder.NewRun().Fetch(new SaveKeys.Keys<Vector3>("absent", Vector3.One)));
    }

    [Fact]
    public void An_altered_digest_resets_progress_and_rewrites_an_empty_file()
    {
        var text = SaveFolder.FileText(("Level", "{\"Value\":[7]}"));
        // Upper case spells the same hash bytes, yet the load must reject it, so the digest is
        // compared as case-sensitive text.
        var damaged = text.Replace(SaveFolder.EmptyDigest, SaveFolder.EmptyDigest.ToUpperInvariant(), StringComparison.Ordinal);
        _folder.Write(damaged);

        var store = _folder.NewRun();

        Assert.Equal(1, store.Fetch(SaveKeys._level));
        Assert.Equal(SaveFolder.FileText(), _folder.Text);
        // The run's log lets Debug lines through, so they are filtered out before the remaining
        // messages are compared in exact order. A reset still ends with the load success message.
        Assert.Equal(
            new[]
            {
                "File tampering detected. Resetting Progress",
                SaveLoad.KeptMessage + _folder.SavePath + SaveLoad.DamagedSuffix + " (the digest does not match).",
                "Game Load Successful: " + _folder.SavePath,
            },
            _folder.Lines.Lines.Where(l => l.Level != Engine.Diagnostics.LogLevel.Debug).Select(l => l.Text));
        // The rejected text survives unchanged beside the save file, under the same name plus the
        // suffix.
        Assert.Equal(damaged, File.ReadAllText(_folder.SavePath + SaveLoad.DamagedSuffix));
    }

    [Fact]
    public void Edited_entries_under_an_intact_digest_load_as_edited()
    {
        // Only the entry changes, from 4 to 42. The digest does not depend on entries, so it still
        // matches and the edited level is loaded without a reset.
        _folder.Write(SaveFolder.FileText(("Level", "{\"Value\":[4]}")).Replace("[4]", "[42]", StringComparison.Ordinal));

        var store = _folder.NewRun();

        Assert.Equal(42, store.Fetch(SaveKeys._level));
        Assert.DoesNotContain(_folder.Lines.Lines, l => l.Text.Contains("tampering", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row is a label for failure messages and the raw file text. Some rows are near misses:
    /// "value" differs from "Value" only in case, and in the last row the second hashValue is the
    /// right digest, so a parser that lets the last member win would wrongly accept it.
    /// </summary>
    public static TheoryData<string, string> UntrustworthyFiles => new()
    {
        { "not JSON", "{ \"hashValue\": \"" + SaveFolder.EmptyDigest + "\", \"_savedData\": [" },
        { "empty file", "" },
        { "binary noise", "\u0001\u0002PK\u0003" },
        { "top level is a list", "[]" },
        { "missing digest", "{\"_savedData\":[]}" },
        { "digest is a number", "{\"hashValue\":1,\"_savedData\":[]}" },
        { "missing _savedData", "{\"hashValue\":\"" + SaveFolder.EmptyDigest + "\"}" },
        { "_savedData is null", "{\"hashValue\":\"" + SaveFolder.EmptyDigest + "\",\"_savedData\":null}" },
        { "duplicate key", SaveFolder.FileText(("Level", "{\"Value\":[3]}"), ("Level", "{\"Value\":[5]}")) },
        { "empty Value array", SaveFolder.FileText(("Level", "{\"Value\":[]}")) },
        { "value text not JSON", SaveFolder.FileText(("Level", "three")) },
        { "value without Value", SaveFolder.FileText(("Level", "{\"value\":[3]}")) },
        { "entry without _value", "{\"hashValue\":\"" + SaveFolder.EmptyDigest + "\",\"_savedData\":[{\"_key\":\"Level\"}]}" },
        { "member named twice", "{\"hashValue\":\"x\",\"hashValue\":\"" + SaveFolder.EmptyDigest + "\",\"_savedData\":[]}" },
    };

    [Theory]
    [MemberData(nameof(UntrustworthyFiles))]
    public void An_untrustworthy_file_is_reset_like_a_tampered_one_without_throwing(string what, string content)
    {
        _folder.Write(content);

        var store = _folder.NewRun();
        var level = store.Fetch(SaveKeys._level);

        // Level 1 proves that nothing was salvaged: the duplicate key row, for instance, holds 3
        // and 5, and neither may win.
        Assert.True(level == 1, what);
        Assert.Equal(SaveFolder.FileText(), _folder.Text);
        Assert.True(_folder.Lines.Contains("File tampering detected. Resetting Progress"), what);
        Assert.True(_folder.Lines.Contains("Game Load Successful: "), what);
    }

    /// <summary>
    /// Here the file and the "Value" array are well formed and only the element has the wrong type,
    /// so there is no reset: one Fetch falls back to its default. A fraction such as 4.5 is not
    /// rounded to an int.
    /// </summary>
    [Theory]
    [InlineData("Level", "{\"Value\":[\"four\"]}")]
    [InlineData("Level", "{\"Value\":[4.5]}")]
    [InlineData("Level", "{\"Value\":[{\"x\":1}]}")]
    [InlineData("Camera_defaultOffset", "{\"Value\":[5]}")]
    [InlineData("Camera_defaultOffset", "{\"Value\":[{\"x\":\"a\"}]}")]
    [InlineData("Camera_defaultOffset", "{\"Value\":[null]}")]
    public void A_stored_value_of_the_wrong_type_reads_the_default_and_keeps_the_entry(string key, string value)
    {
        _folder.Write(SaveFolder.FileText((key, value)));
        var store = _folder.NewRun();

        if (key == "Level") Assert.Equal(1, store.Fetch(SaveKeys._level));
        else Assert.Equal(Vector3.One, store.Fetch(new SaveKeys.Keys<Vector3>(key, Vector3.One)));
        store.SaveProgress();

        // The unreadable entry is written back character for character, so reading a default must
        // not replace what is stored. The log names the key in quotes.
        Assert.Equal(SaveFolder.FileText((key, value)), _folder.Text);
        Assert.True(_folder.Lines.Contains($"\"{key}\""));
    }

    [Fact]
    public void Deleting_the_file_keeps_the_values_in_memory_and_the_next_save_writes_them_back()
    {
        var store = _folder.NewRun();
        store.Save("Level", 5);
        store.SaveProgress();

        store.DeleteProgress();
        Assert.False(File.Exists(_folder.SavePath));
        Assert.Equal(5, store.Fetch(SaveKeys._level));
        // A second delete, with the file already gone, must pass without throwing.
        store.DeleteProgress();

        // No Save comes before this call, so the 5 that the next run reads can only come from the
        // values still held in memory.
        store.SaveProgress();
        Assert.Equal(5, _folder.NewRun().Fetch(SaveKeys._level));
    }

    [Fact]
    public void Writing_the_file_before_any_read_keeps_the_saved_progress()
    {
        _folder.Write(SaveFolder.FileText(("Level", "{\"Value\":[8]}")));

        // SaveProgress is the first call on this store, so it has to load the file before writing;
        // otherwise it would replace level 8 with an empty list.
        _folder.NewRun().SaveProgress();

        Assert.Equal(SaveFolder.FileText(("Level", "{\"Value\":[8]}")), _folder.Text);
    }

    [Fact]
    public void Saved_is_raised_after_each_write_of_the_file_with_the_store_readable()
    {
        var store = _folder.NewRun();
        var levels = new List<int>();
        // The handler calls Fetch on the store that raised the event, so the store must already be
        // able to answer reads at that moment.
        store.Saved += s => levels.Add(s.Fetch(SaveKeys._level));

        // This first Save triggers the load, which writes the empty file and raises Saved while
        // the level is still 1; only then is 2 stored. Later Saves raise nothing by themselves,
        // and each SaveProgress adds one entry, giving 1, 2, 3.
        store.Save("Level", 2);
        Assert.Equal(new[] { 1 }, levels);
        store.SaveProgress();
        store.Save("Level", 3);
        store.SaveProgress();

        Assert.Equal(new[] { 1, 2, 3 }, levels);
    }

    [Fact]
    public void The_store_is_one_per_world_and_uses_its_data_directory()
    {
        var world = new World(1, _folder.Directory);
        var store = SaveLoad.Of(world);

        Assert.Same(store, SaveLoad.Of(world));
        Assert.Equal(_folder.SavePath, store.FilePath);
        store.Save("Level", 12);
        store.SaveProgress();
        // A second world over the same directory gets its own store, so the 12 is read from disk
        // and not from the first store's memory.
        Assert.Equal(12, SaveLoad.Of(new World(1, _folder.Directory)).Fetch(SaveKeys._level));
    }

    private static string Digest(string fileText)
    {
        // GetString returns an ordinary string, so the result stays usable after the document is
        // disposed.
        using var document = System.Text.Json.JsonDocument.Parse(fileText);
        return document.RootElement.GetProperty("hashValue").GetString()!;
    }
}
