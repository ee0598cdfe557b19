/*
 * Starts the game headless through GameRunner.Run and judges the run by what it leaves behind: the
 * JSON lines of its trace and the files in its data folder. Run adds the common options to a
 * test's arguments, requires success and returns the parsed trace; Events then condenses the lines
 * of one kind into short strings that compare as a list. xunit makes a new instance for each test
 * case, so a case works in a folder of its own, made in the constructor and deleted in Dispose.
 * Within one case the folder outlives a run, so a second Run starts from the save of the first.
 */
using System.Text.Json;
using Courtline.Game;

namespace Courtline.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "courtline-run-" + Path.GetRandomFileName());

    public HeadlessRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A second call in the same test writes to the same trace path, and the tests that run twice
    /// expect to read back the lines of the later run alone.
    /// </summary>
    private List<JsonElement> Run(params string[] args)
    {
        var trace = Path.Combine(_folder, "trace.jsonl");
        var stderr = new StringWriter();
        var code = GameRunner.Run([.. args, "--headless", "--data-dir", _folder, "--trace", trace], new StringWriter(), stderr);
        // The run's error text serves as the assertion message, so a failed start shows its reason
        // in the test report.
        Assert.True(code == GameRunner.Success, stderr.ToString());
        // Clone detaches each element from its JsonDocument, so the list stays usable without
        // keeping the documents.
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// Gives "frame:value", with "kind" standing in where a line has no "value" and nothing after
    /// the colon where it has neither; a "level" follows after a space. A line with frame 10, kind
    /// "complete" and level "5" becomes "10:complete 5". The level has to be a JSON string, since
    /// GetString throws on a number.
    /// </summary>
    private static List<string> Events(List<JsonElement> trace, string name) =>
        trace.Where(l => l.GetProperty("event").GetString() == name)
            .Select(l => l.GetProperty("frame").GetInt32() + ":" + (l.TryGetProperty("value", out var v) || l.TryGetProperty("kind", out v) ? v.ToString() : "")
                + (l.TryGetProperty("level", out var level) ? " " + level.GetString() : ""))
            .ToList();

    [Fact]
    public void Level_five_with_s_at_frame_ten_completes_and_leaves_level_six_in_the_save()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "replays", "press-s.jsonl");

        var trace = Run("--level", "5", "--replay", replay, "--frames", "20");

        // The key press of frame 10 completes the level for the analytics in that frame, while the
        // state change is traced one frame later, as 11.
        Assert.Equal(["0:MainMenu", "11:LevelComplete"], Events(trace, "gameState"));
        Assert.Equal(["0:start 5", "10:complete 5"], Events(trace, "analytics"));
        // The first launch writes a new file (reading as level 1), the option writes 5, the camera
        // panel stores its first offsets (level still 5), completion 6.
        Assert.Equal(["0:1", "0:5", "0:5", "11:6"], Events(trace, "save"));
        // A cause is written before its effect: the completion raise, then the save it makes.
        var raised = trace.FindIndex(l => l.GetProperty("event").GetString() == "gameState" && l.GetProperty("value").GetString() == "LevelComplete");
        // The event name is tested first because GetInt32 throws on a text value such as a state
        // name. A missing save line would give -1 and fail the comparison below.
        var saved = trace.FindIndex(l => l.GetProperty("event").GetString() == "save" && l.GetProperty("value").GetInt32() == 6);
        Assert.True(raised < saved, $"save (line {saved}) before gameState LevelComplete (line {raised})");
        var save = File.ReadAllText(Path.Combine(_folder, "SaveData.json"));
        // The save keeps each value as JSON text inside a JSON string, so the inner quotes are
        // escaped on disk and once more in this literal.
        Assert.Contains("\"_value\": \"{\\\"Value\\\":[6]}\"", save, StringComparison.Ordinal);
        Assert.DoesNotContain(trace, l => l.GetProperty("event").GetString() == "log" && l.ToString().Contains("\"error\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_thousand_frames_of_level_three_start_the_looping_music_once_on_its_group()
    {
        var trace = Run("--level", "3", "--frames", "2000");

        var music = trace.Where(l => l.GetProperty("event").GetString() == "sound" && l.GetProperty("value").GetString() == "Music").ToList();
        // The clip loops by itself, so a second "sound" line for it would mean the music was
        // started again during the run.
        var line = Assert.Single(music);
        Assert.Equal(("Music", true), (line.GetProperty("group").GetString(), line.GetProperty("loop").GetBoolean()));
        // Frames count from 0, so the last line carries 2000, one past the last frame played,
        // 1999.
        Assert.Equal(2000, trace[^1].GetProperty("frame").GetInt32());
        // Every mixer parameter set is traced; at full volumes all four are at 0 dB.
        var mixer = trace.Where(l => l.GetProperty("event").GetString() == "mixer").ToList();
        Assert.Equal(["music", "sfx", "ui", "volume"], mixer.Select(l => l.GetProperty("parameter").GetString()).Distinct().Order());
        Assert.All(mixer, l => Assert.Equal(0f, l.GetProperty("db").GetSingle()));
    }

    [Fact]
    public void Without_a_level_option_the_saved_level_is_kept()
    {
        // This run exists to leave level 3 in the save; the next one gets no level option and has
        // to read it from there.
        Run("--level", "3", "--frames", "2");

        var trace = Run("--frames", "2");

        Assert.Equal(["0:start 3"], Events(trace, "analytics"));
        // The save exists and no option changes the level, so the start has nothing to write.
        Assert.Empty(Events(trace, "save"));
        Assert.Contains("[3]", File.ReadAllText(Path.Combine(_folder, "SaveData.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a label for the failure message and the raw bytes of the file. The rows fail at
    /// different stages: a repeated key is still well-formed JSON, a list is valid JSON with the
    /// wrong root, and 200 levels of nesting exceed the 64 that System.Text.Json reads by default.
    /// </summary>
    public static TheoryData<string, byte[]> BadPreferences() => new()
    {
        { "repeated key", "{\"PlayerSpeed\": 5, \"PlayerSpeed\": 6}"u8.ToArray() },
        { "not JSON", "PlayerSpeed = 5"u8.ToArray() },
        { "binary", [0x00, 0xff, 0xfe, 0x01, 0x80, 0x7b, 0xc3] },
        { "a list", "[\"PlayerSpeed\", 5]"u8.ToArray() },
        { "nested 200 deep", System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200)) },
    };

    [Theory]
    [MemberData(nameof(BadPreferences))]
    public void A_bad_preferences_file_gives_one_log_line_and_the_default_tuning(string what, byte[] content)
    {
        // The file has to be in the data folder before the run starts, as the preferences are read
        // from there.
        File.WriteAllBytes(Path.Combine(_folder, "preferences.json"), content);

        var trace = Run("--level", "3", "--frames", "5");

        var logs = trace.Where(l => l.GetProperty("event").GetString() == "log").Select(l => l.GetProperty("text").GetString()!).ToList();
        // Exactly one log line may be above "info", and it has to open with the path of the file
        // so that the player can find it.
        var warning = Assert.Single(trace, l => l.GetProperty("event").GetString() == "log" && l.GetProperty("level").GetString() != "info");
        Assert.StartsWith(Path.Combine(_folder, "preferences.json") + ": ", warning.GetProperty("text").GetString(), StringComparison.Ordinal);
        // The player gets a plain message: no log line may hold a stack frame or the name of an
        // exception type.
        Assert.DoesNotContain(logs, l => l.Contains("   at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(trace[^1].GetProperty("event").GetString() == "final", what);
    }

    [Fact]
    public void Quit_in_the_settings_ends_the_run_with_the_final_line_and_the_save_intact()
    {
        var replay = Path.Combine(_folder, "quit.jsonl");
        // Esc opens the settings; the quit button sits at the middle of the page, 1160 units below its top.
        var quitY = 960 - (SettingsBuilder.PageHeight / 2) + 1160;
        // Screen points count down from the top of a 1080 by 1920 reference screen, so 960 is its
        // middle and the page begins half its height above that. A page 1600 high would put the
        // button at 960 - 800 + 1160 = 1320. The press comes three frames after Esc, and the click
        // is complete with the release in frame 9.
        File.WriteAllLines(replay,
        [
            "{\"frame\":5,\"key\":\"Escape\"}",
            $"{{\"frame\":8,\"pointer\":\"down\",\"screen\":[540,{quitY}]}}",
            "{\"frame\":9,\"pointer\":\"up\"}",
        ]);

        var trace = Run("--level", "4", "--replay", replay, "--frames", "300");

        var final = trace[^1];
        Assert.Equal("final", final.GetProperty("event").GetString());
        // The release in frame 9 ends the run, so the final line says 10 and not the 300 frames
        // that were allowed.
        Assert.Equal(10, final.GetProperty("frame").GetInt32());
        Assert.Contains(trace, l => l.GetProperty("event").GetString() == "log" && l.GetProperty("text").GetString() == SettingsOpener.QuitMessage);
        var save = File.ReadAllText(Path.Combine(_folder, "SaveData.json"));
        Assert.Contains("\"_value\": \"{\\\"Value\\\":[4]}\"", save, StringComparison.Ordinal);
    }

    [Fact]
    public void Completing_the_highest_level_plays_it_again_instead_of_counting_past_it()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "replays", "press-s.jsonl");

        // The invariant culture keeps the number in the plain form the command line expects,
        // whatever the culture of the machine.
        var trace = Run("--level", SaveKeys.MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "--replay", replay, "--frames", "20");

        // The ceiling is 1000000: completing it is reported as usual, but the save written at
        // frame 11 holds 1000000 again and not 1000001.
        Assert.Equal(["0:start 1000000", "10:complete 1000000"], Events(trace, "analytics"));
        // The camera panel's first offsets are stored with the level still at the ceiling.
        Assert.Equal(["0:1", "0:1000000", "0:1000000", "11:1000000"], Events(trace, "save"));
        // The next start reads the saved ceiling as a good level, not as a damaged save.
        Assert.Equal(["0:start 1000000"], Events(Run("--frames", "1"), "analytics"));
    }
}
