/*
 * Runs the table in Cases through one theory. For each row whose platform condition holds, the
 * theory makes a FaultFolder, which seeds a save by a run of its own, and reads that save's bytes.
 * The row's Arrange then prepares the fault and returns the arguments, and the program runs in
 * this process or, when the row has an Environment, in a child. The order matters: bytes read
 * before Arrange are what an unchanged save must equal, bytes read after it are what the backup of
 * a damaged one must equal. The helpers after the test build the faults.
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
    private const int Success = GameRunner.Success;
    private const int Failure = GameRunner.Failure;
    private const int BadUsage = GameRunner.BadUsage;

    private static readonly string S = """{"frame":1,"key":"S"}""";

    /// <summary>
    /// How long a child run may take before RunChild kills it; runs inside the test process are not
    /// held to it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static bool Linux() => OperatingSystem.IsLinux();

    /// <summary>
    /// Root may create files in a folder whatever its mode bits say, so the read-only row would see
    /// no warning there.
    /// </summary>
    private static bool LinuxNotRoot() => OperatingSystem.IsLinux() && !IsRoot();

    /// <summary>
    /// The lambdas in a row run inside the test, once its folder exists, so building the table
    /// touches no disk. A row's name must be unique: the test looks it up with Single, which throws
    /// on a second match.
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
            // The trace path goes through the link, so its text differs from the save's path and
            // comparing the two texts would miss the clash.
            Needs = Linux,
        },
        new("trace over a second name of the save", f => f.Headless("--trace", f.HardLink(f.SavePath, "other-name.json")), BadUsage, "names the game's own file 'SaveData.json'", SaveAfter.Unchanged)
        {
            // HardLink runs the ln program. Two hard links are equal names of one file with no
            // link to resolve, so even fully resolved paths differ here.
            Needs = Linux,
        },
        new("trace and record name one file through a linked folder", f => f.Headless("--trace", Path.Combine(LinkedData(f), "out.jsonl"), "--record", Path.Combine(f.Data, "out.jsonl")), BadUsage, "options '--record' and '--trace' name the same file", SaveAfter.Unchanged)
        {
            // Arrange creates the link but no out.jsonl, so the clash has to be found without the
            // file being there.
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
        new("replay endless zeros", f => f.Headless("--replay", "/dev/zero"), BadUsage, "/dev/zero: is a device, not a regular file", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },
        new("replay is a pipe", f => f.Headless("--replay", Fifo(f.At("r.jsonl"))), BadUsage, "r.jsonl: is a named pipe, not a regular file", SaveAfter.Unchanged)
        {
            // Opening a pipe for reading waits until someone opens it for writing, which nobody
            // does here. In a child, such a wait ends after Patience and fails this row.
            Needs = Linux,
            Environment = Child,
        },
        new("replay whose tap holds back its last key", f => f.Headless("--replay", f.File("r.jsonl", TapThenKey), "--trace", f.At("t.jsonl")), Success, "", SaveAfter.Unchanged)
        {
            // All three replay lines say frame 1, yet the level must end in frame 2, because the
            // lift and the key behind it are held back one frame. The row thus shows that the run
            // goes on past the last frame the replay names.
            Then = f => Assert.Contains(File.ReadAllLines(f.At("t.jsonl")), l => l.StartsWith("""{"frame":2,"event":"levelEnd","value":"complete",""", StringComparison.Ordinal)),
        },

        // Outputs whose writes fail.
        new("trace on a full disk", f => f.Headless("--frames", "30", "--trace", "/dev/full"), Failure, "[error] The file of '--trace' (/dev/full) cannot be written: No space left on device", SaveAfter.Unchanged)
        {
            Needs = Linux,
        },
        new("record on a full disk", f => f.Headless("--replay", f.File("s.jsonl", S), "--record", "/dev/full"), Failure, "[error] The file of '--record' (/dev/full) cannot be written: No space left on device", SaveAfter.Unchanged)
        {
            // /dev/full can be opened but refuses writes, so the fault shows up after the start
            // and the code is Failure. In the next row the path uses the save file as a folder and
            // cannot be opened at all, which is BadUsage.
            Needs = Linux,
        },
        new("trace that cannot be created", f => f.Headless("--frames", "1", "--trace", Path.Combine(f.SavePath, "t.jsonl")), BadUsage, "cannot write the file of '--trace'", SaveAfter.Unchanged),
        new("log file in place of a folder", f => FolderInData(f, GameRunner.LogFileName), Success, "[warning] The log file cannot be written", SaveAfter.Unchanged),
        new("analytics in place of a folder", f => FolderInData(f, Engine.Platform.Analytics.FileName), Success, "analytics.jsonl could not be appended to (", SaveAfter.Unchanged),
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
            // The saved level is 4, yet a fault in level03.json must be reported: level files are
            // checked even when the run does not play them.
            Environment = Assets,
        },

        // Layouts past the lists' maxima, and problems by the thousand.
        new("level file with one rival too many", f => LevelFiles(f, "level03.json", Layout("rivals", Spot, 13)), Success, "levels/level03.json: rivals: holds 13 entries; at most 12 are allowed; using levels/level04.json in its place", SaveAfter.Unchanged)
        {
            // 13 is one past the limit. The file is refused as a whole, not cut to 12 entries, and
            // the next level's file stands in: level04 for level03 here, level05 for level04 in
            // the row below.
            Environment = Assets,
        },
        // The saved level's own layout: crowded like this, it once never finished its first frame.
        new("level file with 1,000 rivals on one spot", f => LevelFiles(f, "level04.json", Layout("rivals", Spot, 1000)), Success, "levels/level04.json: rivals: holds 1000 entries; at most 12 are allowed; using levels/level05.json in its place", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("level file with 10,000 teammates off the court", f => LevelFiles(f, "level03.json", Layout("teammates", "[20, 5]", 10_000)), Success, "levels/level03.json: teammates: holds 10000 entries", SaveAfter.Unchanged)
        {
            // These entries break two rules, the count and the court's bounds; the message
            // expected is the one about the count.
            Environment = Assets,
        },
        new("level file with every teammate off the court", f => LevelFiles(f, "level03.json", Layout("teammates", "[20, 5]", 12)), Success, "levels/level03.json: teammates[0].position: [20, 5] is off the court (x -8 to 8, z -4 to 26) (and 11 more like it); using", SaveAfter.Unchanged)
        {
            // 12 entries pass the count check, so the positions are judged: x = 20 is past 8. The
            // first is named and the other 12 - 1 = 11 are folded into the same line.
            Environment = Assets,
        },

        // Files that are no data files: devices, pipes, huge ones.
        new("level file is /dev/zero", f => SpoilAssets(f, a => Replace(Path.Combine(a, "levels", "level03.json"), p => File.CreateSymbolicLink(p, "/dev/zero"))), Success, "levels/level03.json: is a device, not a regular file; using levels/level04.json in its place", SaveAfter.Unchanged)
        {
            // /dev/zero reports a length of 0 but can be read without end, so a size check alone
            // would let it through.
            Needs = Linux,
            Environment = Assets,
        },
        new("tuning is /dev/urandom", f => SpoilAssets(f, a => Replace(Path.Combine(a, TuningReader.FileName), p => File.CreateSymbolicLink(p, "/dev/urandom"))), Success, "tuning.json: is a device, not a regular file; using the default", SaveAfter.Unchanged)
        {
            // Tuning has no neighbouring file to take over, unlike a level, so the default values
            // do.
            Needs = Linux,
            Environment = Assets,
        },
        new("level file larger than 1 MB", f => SpoilAssets(f, a => Sparse(Path.Combine(a, "levels", "level03.json"), 50L * 1024 * 1024)), Success, "levels/level03.json: is larger than 1 MB; using levels/level04.json in its place", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("level file is a pipe", f => SpoilAssets(f, a => Replace(Path.Combine(a, "levels", "level03.json"), p => Fifo(p))), Success, "levels/level03.json: is a named pipe, not a regular file; using levels/level04.json in its place", SaveAfter.Unchanged)
        {
            // Assets is an Environment too, so this row also runs in a child and a wait on the
            // pipe ends after Patience.
            Needs = Linux,
            Environment = Assets,
        },
        new("tuning is a pipe", f => SpoilAssets(f, a => Replace(Path.Combine(a, TuningReader.FileName), p => Fifo(p))), Success, "tuning.json: is a named pipe, not a regular file; using the default", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Environment = Assets,
        },
        new("save is a pipe", f => InData(f, "SaveData.json", p => Fifo(p)), Success, "SaveData.json.damaged (a named pipe, not a regular file)", SaveAfter.ResetWithPipeAside)
        {
            // The pipe itself must end up under the damaged name. This row has its own SaveAfter
            // value because comparing the backup's bytes would mean reading a pipe without a
            // writer.
            Needs = Linux,
            Environment = Child,
        },
        new("preferences is a pipe", f => InData(f, Engine.Storage.Preferences.FileName, p => Fifo(p)), Success, "preferences.json: it is a named pipe, not a regular file; using default preferences.", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Environment = Child,
        },
        new("log file is a pipe", f => InData(f, GameRunner.LogFileName, p => Fifo(p)), Success, "courtline.log was a named pipe; a new file takes its place", SaveAfter.Unchanged)
        {
            // Opening a pipe for writing waits as well, until a reader comes, so a file the game
            // writes can hang a run just as one it reads.
            Needs = Linux,
            Environment = Child,
        },
        new("analytics is a pipe", f => InData(f, Engine.Platform.Analytics.FileName, p => Fifo(p)), Success, "analytics.jsonl could not be appended to (it is a named pipe with no reader)", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Environment = Child,
        },
        new("start profile is a pipe", f => InData(f, StartProfile.HeadlessFileName, p => Fifo(p)), Success, "start-headless.jitprofile was a named pipe; it is removed", SaveAfter.Unchanged)
        {
            // The child is needed for more than the time limit: the start profile belongs to the
            // program's own start, which a run inside the test process does not go through.
            Needs = Linux,
            Environment = Child,
        },

        // Links in the place of files the game writes: what they point to is never touched.
        new("log file is a link", f => LinkToCopy(f, GameRunner.LogFileName), Success, "courtline.log was a symbolic link; a new file takes its place", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Then = CopyUntouched,
        },
        new("analytics is a link", f => LinkToCopy(f, Engine.Platform.Analytics.FileName), Success, "analytics.jsonl could not be appended to (it is a symbolic link, which is not followed)", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Then = CopyUntouched,
        },
        new("start profile is a link", f => LinkToCopy(f, StartProfile.HeadlessFileName), Success, "start-headless.jitprofile was a symbolic link; it is removed", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Environment = Child,
            Then = CopyUntouched,
        },

        // Messages that tell the truth, values that are what they say, curves of bounded length.
        new("new save on a path too long to write", f => ["--headless", "--frames", "3", "--data-dir", LongFolder(f)], Success, "SaveData.json could not be written", SaveAfter.Unchanged)
        {
            Needs = Linux,
            Absent = SaveLoad.NewGameMessage,
            LongLines = true,
        },
        new("level name not UTF-8", f => SpoilAssets(f, a => File.WriteAllBytes(Path.Combine(a, "levels", "level03.json"), [.. "{\"name\":\""u8, 0xC3, 0x28, .. "\",\"carrier\":{\"position\":[0,3]}}"u8])), Success, "levels/level03.json: is not valid UTF-8 text (a bad byte at offset 9); using levels/level04.json in its place", SaveAfter.Unchanged)
        {
            // The text before the bad byte, {"name":", takes 9 bytes at offsets 0 to 8, so 0xC3
            // sits at offset 9. It opens a two-byte character, and 0x28 cannot be the second byte
            // of one.
            Environment = Assets,
        },
        new("tuning whole number with a fraction", f => SpoilTuning(f, "\"DribblePastPos\": 1,", "\"DribblePastPos\": 1.5,"), Success, "tuning.json: DribblePastPos: 1.5 is not a whole number; using the default", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("first tutorial refused", f => LevelFiles(f, "level01.json", "{"), Success, "levels/level01.json, played by levels/level02.json: the first tutorial needs a tutorial target", SaveAfter.Unchanged)
        {
            Environment = Assets,
        },
        new("curve of 30,000 points", f => SpoilTuning(f, "\"SlowSpeedCurve\": [", "\"SlowSpeedCurve\": [" + string.Concat(Enumerable.Range(0, 30_000).Select(i => $"[{i - 30_000}, 0.5], "))), Success, "tuning.json: SlowSpeedCurve: holds 30004 entries; at most 64 are allowed; using the default", SaveAfter.Unchanged)
        {
            // The new points go in front of the curve's own 4, hence 30004. Their first numbers
            // rise from -30000 to -1, so the length is what stands out and not their order.
            Environment = Assets,
        },

        // A long run: what it keeps of its frames stays bounded however long it lasts.
        new("long run with statistics", f => f.Headless("--frames", "150000", "--stats", f.At("stats.json")), Success, "", SaveAfter.Unchanged)
        {
            Then = f =>
            {
                using var stats = JsonDocument.Parse(File.ReadAllBytes(f.At("stats.json")));
                // The frame count covers the whole run, while the number of measured frames stops
                // at 100,000; the run is made longer than that so that the two differ.
                Assert.Equal(150_000, stats.RootElement.GetProperty("frames").GetInt32());
                Assert.Equal(100_000, stats.RootElement.GetProperty("measuredFrames").GetInt32());
            },
        },
    ];

    /// <summary>
    /// A point on the court (x -8 to 8, z -4 to 26), so rows that use it break the count limit and
    /// not the bounds.
    /// </summary>
    private const string Spot = "[0, 12]";

    // A tap in one frame, whose lift waits a frame, and S, which completes the level, waiting with it.
    private const string TapThenKey = """{"frame":1,"pointer":"down","screen":[540,300]}""" + "\n" + """{"frame":1,"pointer":"up"}""" + "\n" + """{"frame":1,"key":"S"}""";

    /// <summary>
    /// The theory gets names instead of the cases: xUnit can serialize strings, which lets it list
    /// each row as a test of its own, but not the delegates a FaultCase holds.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void A_bad_input_gives_its_exit_code_and_one_line_and_never_loses_the_save(string name)
    {
        var c = Cases.Single(x => x.Name == name);
        // Returning here, before the folder is made, saves the seeding run; xUnit then shows the
        // row as passed.
        if (c.Needs is { } needs && !needs()) return;
        using var folder = new FaultFolder();
        var before = File.ReadAllBytes(folder.SavePath);
        var args = c.Arrange(folder);
        // A pipe in the save's place is not read here either: it would wait for a writer.
        var damaged = c.Save == SaveAfter.ResetWithPipeAside ? [] : File.ReadAllBytes(folder.SavePath);

        // A non-null Environment picks the child, even when the map it returns is empty, as
        // Child's is.
        var (code, stderr) = c.Environment is { } environment ? RunChild(args, environment(folder)) : RunInProcess(args);

        // Trimming also takes off the carriage return of a Windows line end.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == c.ExitCode, $"exit {code}, expected {c.ExitCode}:\n{Cut(stderr)}");
        if (c.Message.Length == 0)
        {
            // Other lines may still appear; a run with an empty message must just be free of
            // warnings and errors.
            Assert.DoesNotContain(lines, l => l.StartsWith("[warning]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
        }
        else
        {
            // Exactly one line: a problem reported twice fails as surely as one not reported.
            Assert.True(lines.Count(l => l.Contains(c.Message, StringComparison.Ordinal)) == 1, $"expected one line with \"{c.Message}\":\n{Cut(stderr)}");
        }

        // The table's messages leave out the program's name, so that a refused start begins its
        // line with it is checked here for the whole group.
        if (c.ExitCode == BadUsage) Assert.StartsWith("courtline: ", lines.First(l => l.Contains(c.Message, StringComparison.Ordinal)), StringComparison.Ordinal);
        if (c.Absent is { } absent) Assert.DoesNotContain(absent, stderr, StringComparison.Ordinal);
        // The indent of a .NET stack trace line. It is looked for in the raw text, because the
        // trimmed lines have lost it.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", stderr, StringComparison.Ordinal);
        if (!c.LongLines) Assert.All(lines, l => Assert.True(l.Length < 600, "a line of " + l.Length + " characters"));
        // However many entries are wrong, the report stays a few lines.
        Assert.True(lines.Length < 40, $"{lines.Length} lines:\n{Cut(stderr)}");
        // Runs while the folder still exists, since the using declaration deletes it when the test
        // ends.
        c.Then?.Invoke(folder);

        if (c.Save == SaveAfter.Unchanged)
        {
            // Compared byte for byte, so a save rewritten with the same values in another layout
            // fails too. The next check makes sure that no backup was left either.
            Assert.Equal(before, File.ReadAllBytes(folder.SavePath));
            Assert.False(File.Exists(folder.SavePath + SaveLoad.DamagedSuffix));
        }
        else
        {
            // The file kept aside must be the damaged one itself, byte for byte, so that a player
            // could still recover something from it.
            if (c.Save == SaveAfter.ResetWithPipeAside) Assert.True(IsPipe(folder.SavePath + SaveLoad.DamagedSuffix), "the pipe is not kept aside");
            else Assert.Equal(damaged, File.ReadAllBytes(folder.SavePath + SaveLoad.DamagedSuffix));
            // Nothing of the damaged save is kept: the reset save holds only what a first start
            // writes after it, the camera panel's first offsets, as the seeding run's save did.
            Assert.Equal(Entries(before).Where(e => e.Key != "Level"), Entries(File.ReadAllBytes(folder.SavePath)));
            // A reset must be announced as well as done; this line comes on top of the row's own
            // message.
            Assert.Contains(lines, l => l.Contains(SaveLoad.TamperingMessage, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Gives the save's key and value pairs in file order, so comparing two lists checks their
    /// order too. A value is itself JSON in a string, such as {"Value":[4]}, and is compared as
    /// text. The digest beside the list is left out.
    /// </summary>
    private static List<(string Key, string Value)> Entries(byte[] save)
    {
        using var doc = JsonDocument.Parse(save);
        return doc.RootElement.GetProperty("_savedData").EnumerateArray()
            .Select(e => (e.GetProperty("_key").GetString()!, e.GetProperty("_value").GetString()!)).ToList();
    }

    private static string LinkedData(FaultFolder f)
    {
        // The link lies next to the data folder, not in it. One call per case: creating a link
        // under a name in use throws.
        var link = f.At("linked-data");
        Directory.CreateSymbolicLink(link, f.Data);
        return link;
    }

    private static string Sparse(FaultFolder f, string name, long length) => Sparse(f.At(name), length);

    /// <summary>
    /// Makes a file of the given length without writing its contents, which read as zeros, so even
    /// 64 MB + 1 byte is quick to make. FileMode.Create empties a file already there, so an asset
    /// can be replaced without deleting it first.
    /// </summary>
    private static string Sparse(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.SetLength(length);
        return path;
    }

    // Fixed noise, the same every run; it never holds a line end early enough to parse as JSON.
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The start value must not be zero: the shifts and XORs below would keep it zero, and each
        // byte would come out as 14.
        uint x = 2463534242;
        for (var i = 0; i < length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            // The remainder is 0 to 199, so bytes run from 14 to 213. That leaves out line feed
            // (10) and carriage return (13), which keeps the noise on one line.
            bytes[i] = (byte)(x % 200 + 14);
        }

        return bytes;
    }

    /// <summary>
    /// With a folder under the file's name, opening it for writing fails for root as well, so these
    /// rows need no condition on the user.
    /// </summary>
    private static string[] FolderInData(FaultFolder f, string name) => InData(f, name, p => Directory.CreateDirectory(p));

    /// <summary>Puts what <paramref name="make"/> makes in the place of <paramref name="name"/> in the data folder.</summary>
    private static string[] InData(FaultFolder f, string name, Action<string> make)
    {
        Replace(Path.Combine(f.Data, name), make);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// Both what the link's target holds at first and what CopyUntouched expects in it after the
    /// run.
    /// </summary>
    private const string CopyText = "root:x:0:0:root:/root:/bin/bash\n";

    // A stand-in for a system file that a link in the data folder points to.
    private static string[] LinkToCopy(FaultFolder f, string name)
    {
        var copy = f.File("passwd-copy", CopyText);
        // LinkInData first deletes what the seeding run left under this name, then makes the link.
        f.LinkInData(name, copy);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// Reads the target by its own path, because by now the name in the data folder may be a new
    /// file or gone.
    /// </summary>
    private static void CopyUntouched(FaultFolder f) => Assert.Equal(CopyText, File.ReadAllText(f.At("passwd-copy")));

    private static void Replace(string path, Action<string> make)
    {
        // mkfifo and CreateSymbolicLink refuse a name in use, so the seeded or copied file has to
        // go first.
        if (File.Exists(path)) File.Delete(path);
        make(path);
    }

    /// <summary>
    /// Runs the mkfifo program, so rows that use it need Linux. Returning the path lets a row use
    /// the call directly as an argument.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
        return path;
    }

    /// <summary>
    /// Adds no variables; its use is that it is not null, which sends the row to a child process.
    /// </summary>
    private static Dictionary<string, string> Child(FaultFolder f) => [];

    private static bool IsPipe(string path)
    {
        // "test -p" asks for the kind of file without opening it, so it cannot wait on the pipe as
        // a read would.
        using var test = Process.Start("test", ["-p", path]);
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    // A data folder whose own path is writable but leaves no room for the save's temporary name.
    private static string LongFolder(FaultFolder f)
    {
        // Each step adds a separator and up to 200 letters, within Linux's limit of 255 bytes a
        // name. From 3900 the last step adds 1 + 177 and gives 4078. Linux takes paths of up to
        // 4095 bytes: "/SaveData.json" adds 14 and makes 4092, which fits, but a temporary name
        // more than 3 characters longer does not.
        var path = f.At("long");
        while (path.Length < 4078) path = Path.Combine(path, new string('d', Math.Min(200, 4077 - path.Length)));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Builds a level with a name and a carrier and repeats one point count times in the given
    /// list, so the list is what the row puts to the test.
    /// </summary>
    private static string Layout(string list, string point, int count) =>
        "{\"name\":\"Crowd\",\"carrier\":{\"position\":[0,3]},\"" + list + "\":[" + string.Join(",", Enumerable.Repeat("{\"position\":" + point + "}", count)) + "]}";

    private static string[] ReadOnlyData(FaultFolder f)
    {
        // A file that exists can be written even in a read-only folder, since its own mode
        // decides. The log must be gone so that the run has to create it, which the folder
        // refuses.
        File.Delete(Path.Combine(f.Data, GameRunner.LogFileName));
        // Read and execute let the run list the folder and open the save, but create nothing.
        // FaultFolder.Dispose gives the write right back before it deletes.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(f.Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return f.Headless("--frames", "3");
    }

    private static string[] Damaged(FaultFolder f, string text)
    {
        f.DamageSave(text);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// Edits the save as text: "[4]" becomes "[0]" and the rest, the digest included, stays. The
    /// rows for 0 and the largest int still expect the message about the range, not the one about
    /// the digest.
    /// </summary>
    private static string[] DamagedLevel(FaultFolder f, string level) =>
        Damaged(f, File.ReadAllText(f.SavePath).Replace("[" + FaultFolder.SavedLevel + "]", "[" + level + "]", StringComparison.Ordinal));

    // The program's own assets, copied so that one file can be spoiled.
    private static string[] LevelFiles(FaultFolder f, string level, string text)
    {
        // Copied into the case's own folder, so the assets beside the tests stay whole for other
        // rows.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), f.At("assets"));
        File.WriteAllText(Path.Combine(f.At("assets"), "levels", level), text);
        return f.Headless("--frames", "3");
    }

    /// <summary>
    /// The general form of LevelFiles: spoil gets the path of the copied folder and may put a link,
    /// a pipe or a huge file there, not just text.
    /// </summary>
    private static string[] SpoilAssets(FaultFolder f, Action<string> spoil)
    {
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), f.At("assets"));
        spoil(f.At("assets"));
        return f.Headless("--frames", "3");
    }

    private static string[] SpoilTuning(FaultFolder f, string from, string to) => SpoilAssets(f, a =>
    {
        var path = Path.Combine(a, TuningReader.FileName);
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is not found. Without this check, a reworded tuning
        // file would be left whole and the row would fail later with a misleading lack of a
        // message.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    });

    /// <summary>
    /// Points the run at the spoiled copy. A row that spoils assets must set this as its
    /// Environment, or the run would not look at the copy.
    /// </summary>
    private static Dictionary<string, string> Assets(FaultFolder f) => new() { [AssetFolder.EnvironmentVariable] = f.At("assets") };

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy throws when the target exists, so a folder can be filled once per case.
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// Environment variables belong to the whole process, so a row that sets some cannot run here
    /// without changing them for other tests.
    /// </summary>
    private static (int Code, string Stderr) RunInProcess(string[] args)
    {
        var run = ProgramRun.Start(args);
        return (run.ExitCode, run.Stderr);
    }

    private static (int Code, string Stderr) RunChild(string[] args, IReadOnlyDictionary<string, string> environment)
    {
        // The .NET SDK sets this variable to the dotnet program it runs with; using it keeps the
        // child on the same one. Otherwise the name is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        // Redirected streams and a changed environment both need UseShellExecute to be false.
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(GameRunner).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // The child inherits the test process's variables; the row's are added or take the place
        // of those with the same name.
        foreach (var (key, value) in environment) start.Environment[key] = value;
        using var child = Process.Start(start)!;
        // Both streams are read from the start, before the wait. A child that fills a stream
        // nobody reads would stop there and not exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        // A run that hangs (on a pipe, in an endless frame) fails the row instead of the suite.
        if (!child.WaitForExit(Patience))
        {
            // The whole tree is killed, because a process the child had started could hold the
            // error stream open and keep stderr.Result from finishing.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            Assert.Fail($"the run did not end within {Patience.TotalSeconds} s:\n{Cut(stderr.Result)}");
        }

        child.WaitForExit();
        // The output is not used, but its reader has to finish before the process object is
        // disposed.
        _ = stdout.Result;
        return (child.ExitCode, stderr.Result);
    }

    /// <summary>
    /// Finds out by trying rather than by user name: it takes the write right from a new folder and
    /// then writes there. That is just what the read-only row depends on, whatever gives the
    /// process its power.
    /// </summary>
    private static bool IsRoot()
    {
        if (OperatingSystem.IsWindows()) return false;
        // The random part keeps test processes running at the same time out of each other's way.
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
            // Deleting the file in a folder needs the write right on that folder, so it is given
            // back before the delete, whichever way the probe ended.
            File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>
    /// Keeps a failure message readable when a run prints a lot: up to 4000 characters pass as they
    /// are, longer text is cut there and marked with three dots.
    /// </summary>
    private static string Cut(string text) => text.Length <= 4000 ? text : text[..4000] + "...";
}
