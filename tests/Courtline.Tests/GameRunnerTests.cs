/*
 * Runs the program through ProgramRun.Start with real command lines and checks what a caller can
 * observe: exit code, stdout, stderr and the files left behind. Good runs must exit 0, and the
 * headless ones must leave a trace that closes with a "final" line; bad options, replays or output
 * paths must exit 2 with a message naming the cause. Each test that needs files works in a folder
 * from ProgramRun.NewFolder, so saves and traces do not mix between tests. The last test chains
 * two runs, feeding the first one's recording to the second, to show that a recorded session is
 * reproducible.
 */
using System.Text.Json;

namespace Courtline.Tests;

public sealed class GameRunnerTests
{
    /// <summary>
    /// Frames count from 0, so a run of 90 plays frames 0 to 89 and the final line carries 90. The
    /// seed given on the command line must come back in that line.
    /// </summary>
    [Fact]
    public void A_headless_run_writes_the_scene_line_and_ends_the_trace_with_the_final_line()
    {
        var dir = ProgramRun.NewFolder();
        var trace = Path.Combine(dir, "t.jsonl");
        var run = ProgramRun.Start("--headless", "--frames", "90", "--trace", trace, "--data-dir", Path.Combine(dir, "data"), "--seed", "4");

        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(trace);
        // Lines the scene's own construction writes (the menu, a new save file) come before it.
        Assert.Contains("""{"frame":0,"event":"scene","value":"GameScene"}""", lines);
        Assert.StartsWith("""{"frame":90,"event":"final","scene":"GameScene","seed":4,""", lines[^1], StringComparison.Ordinal);
        Assert.Contains("\"carrier\":[", lines[^1], StringComparison.Ordinal);
        // Parsing throws on malformed text, so this fails the test if a single trace line is not a
        // complete JSON document.
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        // The test never creates the "data" folder, so finding the log inside it also shows that
        // the run made the folder itself.
        Assert.Contains("Data directory", File.ReadAllText(Path.Combine(dir, "data", GameRunner.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_value_prints_one_line_naming_it_then_the_usage_and_exits_2()
    {
        var run = ProgramRun.Start("--headless", "--frames", "banana");
        Assert.Equal(2, run.ExitCode);
        // The message must come first and the usage after it, so that the cause is not lost below
        // the option list. Stdout stays empty, because a script reading it must not take an error
        // for output.
        Assert.Equal("courtline: invalid value 'banana' for '--frames': expected a whole number of 0 or more", run.StderrLines[0]);
        Assert.StartsWith("usage:", run.StderrLines[1], StringComparison.Ordinal);
        Assert.Contains(run.StderrLines, l => l.StartsWith("--replay FILE", StringComparison.Ordinal));
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = ProgramRun.Start("--help");
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("usage:", run.Stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first case has a good line before the bad one, which proves that the reported number is
    /// the line's own and not always 1. The second is valid JSON but lifts a pointer that was never
    /// down, and the third is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{"frame":0,"pointer":"down","court":[0,3]}""" + "\n" + """{"frame":2,"pointer":"jump"}""", "line 2: \"pointer\" must be")]
    [InlineData("""{"frame":0,"pointer":"up"}""", "line 1: pointer moves or lifts while it is up")]
    [InlineData("not json", "line 1: not valid JSON")]
    public void A_bad_replay_line_is_reported_with_its_number_and_the_run_exits_2(string replay, string expected)
    {
        var dir = ProgramRun.NewFolder();
        var path = Path.Combine(dir, "bad.jsonl");
        File.WriteAllText(path, replay);
        var trace = Path.Combine(dir, "t.jsonl");
        var run = ProgramRun.Start("--headless", "--replay", path, "--trace", trace, "--data-dir", dir);
        Assert.Equal(2, run.ExitCode);
        // Exactly one line is allowed here: unlike a bad option value, a bad replay does not bring
        // the usage text with it.
        var line = Assert.Single(run.StderrLines);
        Assert.Contains(path + ": " + expected, line, StringComparison.Ordinal);
        // The replay has to be rejected before the trace is opened, or a failed start would leave
        // a trace file behind.
        Assert.False(File.Exists(trace));
    }

    [Fact]
    public void A_missing_replay_file_exits_2()
    {
        var run = ProgramRun.Start("--headless", "--replay", Path.Combine(ProgramRun.NewFolder(), "none.jsonl"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot be read", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trace_file_that_cannot_be_created_exits_2()
    {
        var dir = ProgramRun.NewFolder();
        // A plain file stands where the trace path needs a folder, so creating "file/t.jsonl" has
        // to fail without any change to permissions.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var run = ProgramRun.Start("--headless", "--frames", "1", "--data-dir", dir, "--trace", Path.Combine(dir, "file", "t.jsonl"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'--trace'", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stats_file_that_cannot_be_created_exits_2_before_the_run()
    {
        var dir = ProgramRun.NewFolder();
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var run = ProgramRun.Start("--headless", "--frames", "1", "--data-dir", dir, "--stats", Path.Combine(dir, "file", "s.json"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'--stats'", run.Stderr, StringComparison.Ordinal);
        // No stderr line may mention the save, which shows that the stats path is tried before the
        // run gets as far as its save file.
        Assert.DoesNotContain(run.StderrLines, l => l.Contains("SaveData", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last input event is at frame 15, so frames 0 to 15 are played and the final line carries
    /// 16. Both runs share one folder for data and output, which is why only the save has to be
    /// removed between them.
    /// </summary>
    [Fact]
    public void A_replayed_run_recorded_and_replayed_again_gives_the_same_trace_and_input()
    {
        var dir = ProgramRun.NewFolder();
        var replay = Path.Combine(dir, "in.jsonl");
        File.WriteAllLines(replay,
        [
            """{"frame":3,"pointer":"down","court":[0.5,3.0]}""",
            """{"frame":4,"pointer":"move","court":[1.0,4.2]}""",
            """{"frame":9,"pointer":"up"}""",
            """{"frame":12,"key":"S"}""",
            """{"frame":14,"pointer":"down","screen":[100,1800]}""",
            """{"frame":15,"pointer":"up"}""",
        ]);
        string At(string name) => Path.Combine(dir, name);

        var first = ProgramRun.Start("--headless", "--replay", replay, "--record", At("rec.jsonl"), "--trace", At("t1.jsonl"), "--data-dir", dir);
        // Each run starts from a fresh save: the first one's completed level must not change the second's start.
        File.Delete(At("SaveData.json"));
        var second = ProgramRun.Start("--headless", "--replay", At("rec.jsonl"), "--record", At("rec2.jsonl"), "--trace", At("t2.jsonl"), "--data-dir", dir);

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        var recorded = File.ReadAllLines(At("rec.jsonl"));
        // Six events go in and six must come out: none dropped, merged or added.
        Assert.Equal(6, recorded.Length);
        Assert.Equal("""{"frame":14,"pointer":"down","screen":[100,1800]}""", recorded[4]);
        // Recording the recording must change nothing, so the written form of an event has to read
        // back to exactly the same event.
        Assert.Equal(recorded, File.ReadAllLines(At("rec2.jsonl")));
        var trace = File.ReadAllLines(At("t1.jsonl"));
        Assert.Equal(trace, File.ReadAllLines(At("t2.jsonl")));
        // Without --frames a replay runs through the frame of its last event.
        Assert.StartsWith("{\"frame\":16,\"event\":\"final\"", trace[^1], StringComparison.Ordinal);
    }
}
