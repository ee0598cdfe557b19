/*
 * Feeds the program broken options, replays, saves, level files and outputs from a table of cases,
 * and checks how each run ends. The theory receives a case name, looks up its row and builds a
 * fresh FaultFolder whose save stands at level 4. The row's Arrange then prepares the input and
 * returns the arguments, mostly through the small helpers after the test. The run happens in this
 * process, or in a child when the row sets environment variables. The save is read before Arrange,
 * after it and after the run, because the two kinds of outcome compare different pairs.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Courtline.Game;

namespace Courtline.Tests.Faults;

/// <summary>
/// Bad input and failing disks, one row each: bad options, replays, save files, level files
/// and outputs. Every row runs the program once and checks its exit code, the one line that
/// names the problem, that no stack trace is printed, and what became of the save file.
/// </summary>
public sealed class FaultSuiteTests
{
    /// <summary>
    /// The codes are taken from GameRunner, so the rows check which outcome is reported and not a
    /// particular number.
    /// </summary>
    private const int Success = GameRunner.Success;
    private const int Failure = GameRunner.Failure;
    private const int BadUsage = GameRunner.BadUsage;

    private static readonly string S = """{"frame":1,"key":"S"}""";

    /// <summary>
    /// Gate for rows that use /dev/full, /dev/zero, the ln command or symbolic links.
    /// </summary>
    private static bool Linux() => OperatingSystem.IsLinux();

    /// <summary>
    /// Root may write to a folder whatever its permission bits say, so the read-only row would not
    /// fail as expected there. The probe in IsRoot runs only once the Linux check has passed.
    /// </summary>
    private static bool LinuxNotRoot() => OperatingSystem.IsLinux() && !IsRoot();

    /// <summary>
    /// Each Arrange is a delegate that runs only when the test reaches its row, so building the
    /// table touches no files. The message is a part of the expected line, matched with case.
    /// Limits are tried just past their edge: level 1000001 where 1000000 is the highest, and a
    /// replay of 64 MB plus one byte. Overlong input must be quoted short: 100,000 nines come back
    /// as 80 nines and "...".
    /// </summary>
    private static readonly FaultCase[] Cases =
    [
        // Options.
        new("frames not a number", f => f.Headless("--frames", "banana"), BadUsage, "invalid value 'banana' for '--frames'", SaveAfter.Unchanged),
        new("seed negative", f => f.Headless("--seed", "-1"), BadUsage, "invalid value '-1' for '--seed'", SaveAfter.Unchanged),
        new("level 0", f => f.Headless("--level", "0"), BadUsage, "invalid value '0' for '--level': expected a whole number from 1 to 1000000", SaveAfter.Unchanged),
        new("level above the ceiling", f => f.Headless("--level", "1000001"), BadUsage, "invalid value '1000001' for '--level'", SaveAfter.Unchanged),
        new("level past the integer limit", f => f.Headless("--level", "2147483648"), BadUsage, "invalid value '2147483648' for '--level'", SaveAfter.Unchanged),
        new("level max int", f => f.Headless("--level", "2147483647"), BadUsage, "invalid value '2147483647' for '--level'", SaveAfter.Unchanged),
        new("fps not a number", f => f.Headless("--fps", "1e9"), BadUsage, "invalid value '1e9' for '--fps'", SaveAfter.Unchanged),
        new("unknown option", f => f.Headless("--bogus"), BadUsage, "unknown option '--bogus'", SaveAfter.Unchanged),
        new("option given twice", f => f.Headless("--seed", "1", "--seed", "2"), BadUsage, "option '--seed' is given more than once", SaveAfter.Unchanged),
        new("huge option value is cut", f => f.Headless("--frames", new string('9', 100_000)), BadUsage, "invalid value '" + new string('9', 80) + "...' for '--frames'", SaveAfter.Unchanged),
        new("data folder is a file", f => ["--headless", "--data-dir", f.SavePath], BadUsage, "data directory cannot be used", SaveAfter.Unchanged),

        // Options that would overwrite the game's own files.
        new("trace over the save", f => f.Headless("--trace", f.SavePath), BadUsage, "option '--trace' names the game's own file 'SaveData.json'", SaveAfter.Unchanged),
        new("record over the preferences", f => f.Headless("--record", Path.Combine(f.Data, "preferences.json")), BadUsage, "option '--record' names the game's own file 'preferences.json'", SaveAfter.Unchanged),
        new("trace over the log", f => f.Headless("--trace", Path.Combine(f.Data, "courtline.log")), BadUsage, "names the game's own file 'courtline.log'", SaveAfter.Unchanged),
        new("record over analytics", f => f.Headless("--record", Path.Combine(f.Data, "analytics.jsonl")), BadUsage, "names the game's own file 'analytics.jsonl'", SaveAfter.Unchanged),
        new("stats over the start profile", f => f.Headless("--stats", Path.Combine(f.Data, "start-window.jitprofile")), BadUsage, "option '--stats' names the game's own file 'start-window.jitprofile'", SaveAfter.Unchanged),
        new("screenshot over the save", f => ["--data-dir", f.Data, "--screenshot", f.SavePath], BadUsage, "option '--screenshot' names the game's own file 'SaveData.json'", SaveAfter.Unchanged),
        new("trace over the save through a linked folder", f => f.Headless("--trace", Path.Combine(LinkedData(f), "SaveData.json")), BadUsage, "names the game's own file 'SaveData.json'", SaveAfter.Unchanged)
        {
            // The path runs through a link beside the data folder, so its text does not start with
            // that folder. Only resolving the link shows that it is the save.
            Needs = Linux,
        },
        new("trace over a second name of the save", f => f.Headless("--trace", f.HardLink(f.SavePath, "other-name.json")), BadUsage, "names the game's own file 'SaveData.json'", SaveAfter.Unchanged)
        {
            // A hard link has no target to resolve: both names are equal entries for one file, so
            // comparing paths cannot tell that this is the save.
            Needs = Linux,
        },
        new("trace and record name one file through a linked folder", f => f.Headless("--trace", Path.Combine(LinkedData(f), "out.jsonl"), "--record", Path.Combine(f.Data, "out.jsonl")), BadUsage, "options '--record' and '--trace' name the same file", SaveAfter.Unchanged)
        {
            // Neither path exists yet in the fresh folder, so the match has to come from resolving
            // the linked folder, not the file.
            Needs = Linux,
        },

        // Replays.
        new("replay not JSON", f => f.Headless("--replay", f.File("r.jsonl", "not json")), BadUsage, "r.jsonl: line 1: not valid JSON", SaveAfter.Unchanged),
        new("replay NaN position", f => f.Headless("--replay", f.File("r.jsonl", """{"frame":0,"pointer":"down","court":[NaN,1]}""")), BadUsage, "r.jsonl: line 1: not valid JSON", SaveAfter.Unchanged),
        new("replay huge position", f => f.Headless("--replay", f.File("r.jsonl", """{"frame":0,"pointer":"down","court":[1e400,1]}""")), BadUsage, "r.jsonl: line 1: \"court\" must be an array of two finite numbers", SaveAfter.Unchanged),
        new("replay frame max int", f => f.Headless("--replay", f.File("r.jsonl", """{"frame":2147483647,"key":"S"}""")), BadUsage, "line 1: \"frame\" must be a whole number from 0 to 10000000, not 2147483647", SaveAfter.Unchanged),
        new("replay frame huge", f => f.Headless("--replay", f.File("r.jsonl", """{"frame":1e20,"key":"S"}""")), BadUsage, "line 1: \"frame\" must be a whole number from 0 to 10000000", SaveAfter.Unchanged),
        new("replay long field name is cut", f => f.Headless("--replay", f.File("r.jsonl", "{\"frame\":1,\"" + new string('k', 3000) + "\":1}")), BadUsage, "line 1: unknown field \"" + new string('k', 80) + "...\"", SaveAfter.Unchanged),
        new("replay line too long", f => f.Headless("--replay", f.File("r.jsonl", S + "\n{\"frame\":1,\"" + new string('k', 10_000_000) + "\":1}")), BadUsage, "r.jsonl: line 2: the line is longer than 4096 characters", SaveAfter.Unchanged),
        new("replay too large", f => f.Headless("--replay", Sparse(f, "big.jsonl", (64L * 1024 * 1024) + 1)), BadUsage, "big.jsonl: is larger than 64 MB", SaveAfter.Unchanged),
        new("replay binary", f => f.Headless("--replay", f.File("r.bin", Noise(5000))), BadUsage, "r.bin: line 1:", SaveAfter.Unchanged),
        new("replay is a folder", f => f.Headless("--replay", f.Root), BadUsage, "is a folder, not a file", SaveAfter.Unchanged),
        new("replay missing", f => f.Headless("--replay", f.At("none.jsonl")), BadUsage, "none.jsonl: cannot be read", SaveAfter.Unchanged),
        new("replay endless zeros", f => f.Headless("--replay", "/dev/zero"), BadUsage, "/dev/zero: line 1: the line is longer than 4096 characters", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },

        // Outputs whose writes fail.
        new("trace on a full disk", f => f.Headless("--frames", "30", "--trace", "/dev/full"), Failure, "[error] The file of '--trace' (/dev/full) cannot be written: No space left on device", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },
        new("record on a full disk", f => f.Headless("--replay", f.File("s.jsonl", S), "--record", "/dev/full"), Failure, "[error] The file of '--record' (/dev/full) cannot be written: No space left on device", SaveAfter.Unchanged)
        {
            // A requested output that cannot be written ends in Failure, whereas a failing log or
            // analytics file below only gives a warning line and Success.
            Needs = Linux,
        },
        new("trace that cannot be created", f => f.Headless("--frames", "1", "--trace", Path.Combine(f.SavePath, "t.jsonl")), BadUsage, "cannot write the file of '--trace'", SaveAfter.Unchanged),
        new("log file on a full disk", f => LogOnFullDisk(f), Success, "[warning] The log file", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },
        new("analytics on a full disk", f => AnalyticsOnFullDisk(f), Success, "analytics.jsonl could not be appended to (No space left on device", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },
        new("read-only data folder", f => ReadOnlyData(f), Success, "[warning] The log file cannot be written", SaveAfter.Unchanged)
        {
            Needs = LinuxNotRoot,
        },

        // Damaged saves: reset, with the damaged file kept.
        new("saved level negative", f => DamagedLevel(f, "-5"), Success, "The damaged save is kept as", SaveAfter.ResetWithBackup),
        new("saved level 0", f => DamagedLevel(f, "0"), Success, "(the level 0 is outside 1 to 1000000)", SaveAfter.ResetWithBackup),
        new("saved level max int", f => DamagedLevel(f, "2147483647"), Success, "(the level 2147483647 is outside 1 to 1000000)", SaveAfter.ResetWithBackup),
        new("saved level huge", f => DamagedLevel(f, "1e20"), Success, "The damaged save is kept as", SaveAfter.ResetWithBackup),
        new("save not JSON", f => Damaged(f, "{ \"hashValue\": "), Success, "The damaged save is kept as", SaveAfter.ResetWithBackup),
        new("save digest altered", f => Damaged(f, File.ReadAllText(f.SavePath).Replace("44136fa3", "44136fa4", StringComparison.Ordinal)), Success, "(the digest does not match)", SaveAfter.ResetWithBackup),
        new("save binary", f => Damaged(f, Encoding.Latin1.GetString(Noise(300))), Success, "The damaged save is kept as", SaveAfter.ResetWithBackup),
        new("save with a long key twice is quoted short", f => Damaged(f, File.ReadAllText(f.SavePath).Replace("\"Level\"", "\"" + new string('k', 100_000) + "\"", StringComparison.Ordinal).Replace("_savedData\": [", "_savedData\": [{\"_key\": \"" + new string('k', 100_000) + "\", \"_value\": \"{\\\"Value\\\":[1]}\"},", StringComparison.Ordinal)), Success, "appears twice", SaveAfter.ResetWithBackup),
        new("save too large", f => Damaged(f, new string(' ', 2 * 1024 * 1024) + "{}"), Success, "(larger than 1048576 bytes)", SaveAfter.ResetWithBackup),

        // Level files.
        new("level file with NaN", f => LevelFiles(f, "level03.json", """{"name":"x","carrier":{"position":[NaN,1]}}"""), Success, "levels/level03.json: not valid JSON", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("level file with huge numbers", f => LevelFiles(f, "level04.json", """{"name":"x","carrier":{"position":[1e300,-1e300]}}"""), Success, "levels/level04.json: carrier.position[0]", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("level file binary", f => LevelFiles(f, "level03.json", Encoding.Latin1.GetString(Noise(2000))), Success, "levels/level03.json:", SaveAfter.Unchanged)
        {
            // Points the child at the copied assets that LevelFiles has spoiled.
            Environment = Assets,
        },
    ];

    /// <summary>
    /// Only names are handed to the test runner, because a case holds delegates, which it cannot
    /// serialise. With plain strings each row can be listed and run by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_bad_input_gives_its_exit_code_and_one_line_and_never_loses_the_save(string name)
    {
        // Names must be unique: Single throws when two rows share one.
        var c = Cases.Single(x => x.Name == name);
        // This comes before the folder is made, so a row that does not apply costs no seeding run;
        // it returns early and counts as passed. A row without Needs runs everywhere.
        if (c.Needs is { } needs && !needs()) return;
        using var folder = new FaultFolder();
        var before = File.ReadAllBytes(folder.SavePath);
        var args = c.Arrange(folder);
        // For a damaged save this differs from the bytes read before Arrange, and it is what the
        // backup must hold. For the other rows Arrange leaves the save alone.
        var damaged = File.ReadAllBytes(folder.SavePath);

        // Environment variables belong to the whole process, so setting them here would also reach
        // other tests. The delegate is called after Arrange, when the folder it names already
        // exists.
        var (code, stderr) = c.Environment is { } environment ? RunChild(args, environment(folder)) : RunInProcess(args);

        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == c.ExitCode, $"exit {code}, expected {c.ExitCode}:\n{stderr}");
        // The count must be exactly one, so a problem that is reported twice fails as well as one
        // that is not reported.
        Assert.True(lines.Count(l => l.Contains(c.Message, StringComparison.Ordinal)) == 1, $"expected one line with \"{c.Message}\":\n{Cut(stderr)}");
        // Usage errors carry the program's name in front; the other rows expect log lines, which
        // start differently.
        if (c.ExitCode == BadUsage) Assert.StartsWith("courtline: ", lines.First(l => l.Contains(c.Message, StringComparison.Ordinal)), StringComparison.Ordinal);
        // The leading spaces are how .NET prints a stack frame. The raw text is searched because
        // the split lines have been trimmed.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", stderr, StringComparison.Ordinal);
        // Guards against echoing huge input, such as the key of 100,000 characters, back to the
        // user.
        Assert.All(lines, l => Assert.True(l.Length < 600, "a line of " + l.Length + " characters"));

        if (c.Save == SaveAfter.Unchanged)
        {
            Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
            // A backup would mean that the save had been judged damaged and reset, even if the new
            // file happened to have the same bytes.
            Assert.False(File.Exists(folder.SavePath + SaveLoad.DamagedSuffix));
        }
        else
        {
            // The backup must match byte for byte, so whatever could still be rescued by hand is
            // there.
            Assert.Equal(damaged, File.ReadAllBytes(folder.SavePath + SaveLoad.DamagedSuffix));
            // Nothing of the damaged save is kept: the reset save holds only what a first start
            // writes after it, the camera panel's first offsets, as the seeding run's save did.
            Assert.Equal(Entries(before).Where(e => e.Key != "Level"), Entries(File.ReadAllBytes(folder.SavePath)));
            Assert.Contains(lines, l => l.Contains(SaveLoad.TamperingMessage, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Reads the key and value pairs of a save in file order. A list keeps order and duplicates, so
    /// comparing two saves notices both; a save without these properties makes GetProperty throw
    /// and fails the test.
    /// </summary>
    private static List<(string Key, string Value)> Entries(byte[] save)
    {
        using var doc = JsonDocument.Parse(save);
        // ToList has to run before the method returns, since the document is disposed then and a
        // lazy query would read it too late.
        return doc.RootElement.GetProperty("_savedData").EnumerateArray()
            .Select(e => (e.GetProperty("_key").GetString()!, e.GetProperty("_value").GetString()!)).ToList();
    }

    /// <summary>
    /// Makes a second path to the data folder and returns it. Call it once per case: creating the
    /// link again would throw because the name is taken.
    /// </summary>
    private static string LinkedData(FaultFolder f)
    {
        var link = f.At("linked-data");
        Directory.CreateSymbolicLink(link, f.Data);
        return link;
    }

    private static string Sparse(FaultFolder f, string name, long length)
    {
        var path = f.At(name);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        // Sets the length without writing any content, so a file of 67,108,865 bytes is quick to
        // make and need not be built in memory.
        stream.SetLength(length);
        return path;
    }

    // Fixed noise, the same every run; it never holds a line end early enough to parse as JSON.
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The start must not be zero: shifts and xors of zero stay zero, and each byte would then
        // be 14.
        uint x = 2463534242;
        for (var i = 0; i < length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            bytes[i] = (byte)(x % 200 + 14);
        }

        return bytes;
    }

    private static string[] LogOnFullDisk(FaultFolder f)
    {
        // Opening /dev/full works but each write to it fails with "No space left on device".
        // LinkInData first deletes the log that the seeding run may have left, so that the name is
        // free for the link.
        f.LinkInData(GameRunner.LogFileName, "/dev/full");
        return f.Headless("--frames", "3");
    }

    private static string[] AnalyticsOnFullDisk(FaultFolder f)
    {
        f.LinkInData(Engine.Platform.Analytics.FileName, "/dev/full");
        return f.Headless("--frames", "3");
    }

    private static string[] ReadOnlyData(FaultFolder f)
    {
        // The log must go first, for two reasons: deleting needs write permission on the folder,
        // and an existing file could still be written inside a read-only folder. With it gone, the
        // program has to create the log, which is what fails.
        File.Delete(Path.Combine(f.Data, GameRunner.LogFileName));
        // Read and execute still let the program list the folder and open the save.
        // FaultFolder.Dispose restores write permission before it deletes the folder.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f.Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// Replaces the save and returns arguments for a short run. It is called from Arrange, so the
    /// test's second read of the save sees the damaged text.
    /// </summary>
    private static string[] Damaged(FaultFolder f, string text)
    {
        f.DamageSave(text);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// Swaps the stored "[4]" for the given text, for example "[-5]", and leaves the rest of the
    /// file as it was, digest included. If the save stopped writing the level in this form, nothing
    /// would be replaced and the row would fail for want of a reset.
    /// </summary>
    private static string[] DamagedLevel(FaultFolder f, string level) =>
        Damaged(f, File.ReadAllText(f.SavePath).Replace("[" + FaultFolder.SavedLevel + "]", "[" + level + "]", StringComparison.Ordinal));

    // The program's own assets, copied so that one file can be spoiled.
    private static string[] LevelFiles(FaultFolder f, string level, string text)
    {
        // The copy comes before the spoiled file is written, because File.Copy throws when its
        // target already exists. The target folder must be the one that Assets passes on.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), f.At("assets"));
        File.WriteAllText(Path.Combine(f.At("assets"), "levels", level), text);
        return f.Headless("--frames", "3");
    }

    private static Dictionary<string, string> Assets(FaultFolder f) => new() { [AssetFolder.EnvironmentVariable] = f.At("assets") };

    /// <summary>
    /// Copies a folder with all its subfolders. The target must not lie inside the source, or the
    /// recursion would keep finding its own copy.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    private static (int Code, string Stderr) RunInProcess(string[] args)
    {
        var run = ProgramRun.Start(args);
        return (run.ExitCode, run.Stderr);
    }

    private static (int Code, string Stderr) RunChild(string[] args, IReadOnlyDictionary<string, string> environment)
    {
        // The dotnet command line sets this variable to its own path, which keeps the child on the
        // same installation. When it is missing or names no file, "dotnet" is looked up on the
        // PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // off.
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(GameRunner).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The child inherits this process's variables; the case's own are added or replace those
        // of the same name.
        foreach (var (key, value) in environment) start.Environment[key] = value;
        using var child = Process.Start(start)!;
        // Both pipes must be drained at the same time. If stdout were left unread until stderr
        // ended, a child that filled its stdout pipe would block and neither side would go on.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEnd();
        child.WaitForExit();
        // The text is dropped, but waiting for the task lets the read finish before the child is
        // disposed and brings out any error in it.
        _ = stdout.Result;
        return (child.ExitCode, stderr);
    }

    /// <summary>
    /// Finds out by trying: it takes write permission off a new folder and writes a file into it.
    /// Success means that permission bits do not bind this user; a refusal arrives as
    /// UnauthorizedAccessException. Any other error passes through to the caller after the cleanup.
    /// </summary>
    private static bool IsRoot()
    {
        if (OperatingSystem.IsWindows()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "courtline-probe-" + Path.GetRandomFileName());
        Directory.CreateDirectory(probe);
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                File.WriteAllText(Path.Combine(probe, "x"), "");
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }
        finally
        {
            // Write permission has to come back first, since removing the probe file changes the
            // folder that holds it.
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>
    /// Keeps a failure message readable: 4000 characters pass unchanged, and 4001 become the first
    /// 4000 and "...".
    /// </summary>
    private static string Cut(string text) => text.Length <= 4000 ? text : text[..4000] + "...";
}
