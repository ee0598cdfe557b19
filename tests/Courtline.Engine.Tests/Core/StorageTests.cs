/*
 * Exercises the file layer against real temporary directories: AtomicFile, which writes a
 * temporary file and then replaces the target, and Preferences, which keeps typed values in a JSON
 * file. The AtomicFile tests look at the directory after a failed or a successful write. The
 * Preferences tests reopen the same directory with a second instance to stand for a later run, or
 * plant a damaged file and watch the log through a CaptureSink.
 */
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Core;

/// <summary>
/// BeforeReplaceForTests is static, so tests that set it share one xUnit collection, which keeps
/// them from running at the same time as each other.
/// </summary>
[Collection(AtomicFileHookCollection.Name)]
public sealed class StorageTests
{
    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_old_file_whole_and_no_temporary_file()
    {
        var dir = DataDirectory.CreateTemporary();
        var path = dir.FilePath("save.json");
        // The old text is far longer than the new one, so a write made in place would leave a
        // visible mixture.
        var old = "{\"level\":7,\"padding\":\"" + new string('x', 5000) + "\"}";
        AtomicFile.WriteAllText(path, old);
        AtomicFile.BeforeReplaceForTests = temp =>
        {
            // The hook is shared by the whole process; the path check limits the failure to this
            // test's own directory.
            if (temp.StartsWith(dir.Path, StringComparison.Ordinal)) throw new IOException("power cut");
        };
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "{\"level\":8}"));
        }
        finally
        {
            // Without this reset the hook would stay set, and the retry below would fail as well.
            AtomicFile.BeforeReplaceForTests = null;
        }

        Assert.Equal(old, AtomicFile.TryReadAllText(path));
        // The target is the only file left, so the failed write also cleared away its temporary
        // file.
        Assert.Equal([path], Directory.GetFiles(dir.Path));

        AtomicFile.WriteAllText(path, "{\"level\":8}");
        Assert.Equal("{\"level\":8}", File.ReadAllText(path));
        Assert.Null(AtomicFile.TryReadAllText(dir.FilePath("missing.json")));
    }

    /// <summary>Files beside "save.json" before a write, and whether each is still there after it succeeds.</summary>
    [Theory]
    [InlineData(".save.json.999999999.tmp", false)]
    [InlineData(".save.json.999999998.tmp", false)]
    [InlineData(".save.json.tmp", true)]
    [InlineData(".save.json..tmp", true)]
    [InlineData(".save.json.12a.tmp", true)]
    [InlineData(".save.json.99999999999999999999.tmp", true)]
    [InlineData(".save.json.x.999999999.tmp", true)]
    [InlineData(".other.json.999999999.tmp", true)]
    [InlineData("save.json.999999999.tmp", true)]
    [InlineData(".save.json.999999999.tmp.bak", true)]
    [InlineData(".save.jsonx.999999999.tmp", true)]
    public void A_successful_write_removes_only_the_temporary_files_a_killed_writer_of_that_target_left(string leftOver, bool kept)
    {
        var dir = DataDirectory.CreateTemporary();
        var path = dir.FilePath("save.json");
        // A leftover is removed only if its name is a dot, the full target name, a dot, digits and
        // ".tmp". A missing or non-numeric middle part, a number too large for 64 bits, another
        // target or an extra suffix all keep the file.
        var other = Path.Combine(dir.Path, leftOver);
        File.WriteAllText(other, "half written");

        AtomicFile.WriteAllText(path, "{\"level\":2}");

        Assert.Equal(kept, File.Exists(other));
        Assert.Equal("{\"level\":2}", File.ReadAllText(path));
    }

    [Fact]
    public void Preferences_read_back_what_was_set_in_a_later_run()
    {
        var dir = DataDirectory.CreateTemporary();
        var first = new Preferences(dir, new Log());
        first.SetFloat("volume", 0.25f);
        first.SetInt("level", 12);
        first.SetString("name", "Ann \"the\" Guard");
        // NaN is not kept as such: the key is stored and reads back as 0, which is why the later
        // read gives 0 and not its default of 9.
        first.SetFloat("broken", float.NaN);
        first.SetInt("gone", 1);
        first.DeleteKey("gone");

        // A new instance on the same directory has only the file to go by, so these reads prove
        // that each set and the delete reached the disk.
        var second = new Preferences(dir, new Log());
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal(12, second.GetInt("level"));
        Assert.Equal("Ann \"the\" Guard", second.GetString("name"));
        Assert.Equal(0f, second.GetFloat("broken", 9f));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(-1, second.GetInt("gone", -1));
        // A value of another kind gives the default, never a wrong number.
        Assert.Equal(-1, second.GetInt("volume", -1));
        Assert.Equal(-1f, second.GetFloat("name", -1f));
        Assert.Equal("d", second.GetString("level", "d"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": 3")]
    public void A_corrupt_preferences_file_gives_defaults_and_a_warning_and_the_next_set_repairs_it(string content)
    {
        var dir = DataDirectory.CreateTemporary();
        File.WriteAllText(dir.FilePath(Preferences.FileName), content);
        var log = new Log();
        var capture = new CaptureSink();
        log.AddSink(capture);

        var prefs = new Preferences(dir, log);
        // Bad content never throws here: the read falls back to the default it was given and logs
        // exactly one warning.
        Assert.Equal(5, prefs.GetInt("level", 5));
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning);

        prefs.SetInt("level", 4);
        // Read through a third instance, the value shows that the set left a valid file behind,
        // not just a value in memory.
        Assert.Equal(4, new Preferences(dir, new Log()).GetInt("level"));
    }

    [Fact]
    public void Nested_values_in_a_preferences_file_are_skipped_and_the_rest_is_kept()
    {
        var dir = DataDirectory.CreateTemporary();
        // An object or a list is dropped key by key and does not condemn the file, unlike a list
        // at the top level.
        File.WriteAllText(dir.FilePath(Preferences.FileName), "{\"odd\":{\"a\":1},\"list\":[1],\"level\":3}");
        var prefs = new Preferences(dir, new Log());
        Assert.False(prefs.HasKey("odd"));
        Assert.False(prefs.HasKey("list"));
        Assert.Equal(3, prefs.GetInt("level"));
    }

    [Fact]
    public void Values_set_in_this_run_read_back_as_their_kind()
    {
        var prefs = new Preferences(DataDirectory.CreateTemporary(), new Log());
        prefs.SetInt("steal", 4);
        prefs.SetFloat("speed", 2.5f);
        // An int widens to a float on reading, so 4 gives 4f, but 2.5 is not cut to an int and
        // gives the default instead.
        Assert.Equal((4, 4f, 2.5f), (prefs.GetInt("steal"), prefs.GetFloat("steal"), prefs.GetFloat("speed")));
        Assert.Equal(-1, prefs.GetInt("speed", -1));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the raw file content and a fragment the
    /// warning must contain. The deeply nested row has balanced brackets, so depth is its only
    /// problem.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles() => new()
    {
        { "repeated key", "{\"PlayerSpeed\": 5, \"PlayerSpeed\": 6}"u8.ToArray(), "the key \"PlayerSpeed\" is repeated" },
        { "not JSON", "PlayerSpeed = 5"u8.ToArray(), "invalid" },
        { "binary", [0x00, 0xff, 0xfe, 0x01, 0x80, 0x7b], "not UTF-8" },
        { "a list", "[1, 2, 3]"u8.ToArray(), "the top level is a list" },
        { "nested 200 deep", System.Text.Encoding.UTF8.GetBytes("{\"a\":" + string.Concat(Enumerable.Repeat("[", 200)) + string.Concat(Enumerable.Repeat("]", 200)) + "}"), "depth" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_preferences_file_gives_one_line_naming_it_and_the_problem_and_the_next_set_replaces_it_whole(string what, byte[] content, string problem)
    {
        var dir = DataDirectory.CreateTemporary();
        var path = dir.FilePath(Preferences.FileName);
        File.WriteAllBytes(path, content);
        var log = new Log();
        var capture = new CaptureSink();
        log.AddSink(capture);

        // The file is read at the first use, so a log attached after the preferences were made still hears of it.
        var prefs = new Preferences(dir, log);
        Assert.Empty(capture.Lines);
        // The default of 3 shows that a file with a repeated key is rejected whole; neither 5 nor
        // 6 is picked. The second read must not load or warn again, hence the single line below.
        Assert.Equal(3f, prefs.GetFloat("PlayerSpeed", 3f));
        Assert.Equal(1, prefs.GetInt("Other", 1));
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith(path + ": ", line.Text, StringComparison.Ordinal);
        Assert.True(line.Text.Contains(problem, StringComparison.OrdinalIgnoreCase) && !line.Text.Contains('\n', StringComparison.Ordinal), $"{what}: {line.Text}");

        prefs.SetFloat("PlayerSpeed", 4f);
        // Only the new key is in the file, so nothing of the bad content is carried over. Line
        // endings are evened out because they may differ by platform.
        Assert.Equal("{\n  \"PlayerSpeed\": 4\n}", File.ReadAllText(path).ReplaceLineEndings("\n"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
