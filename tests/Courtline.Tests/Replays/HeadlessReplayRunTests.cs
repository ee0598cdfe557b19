/*
 * Plays stored attempts as headless runs of the program, with a press of R added, and reads from
 * the trace whether an instant replay took place. Stored fetches the recorded text, a test appends
 * its key line, and Run writes the result to the case's own folder, starts the program through
 * ProgramRun and returns the parsed trace.
 */
using System.Text.Json;
using Courtline.Game;

namespace Courtline.Tests.Replays;

public sealed class HeadlessReplayRunTests : IDisposable
{
    private readonly string _folder = ProgramRun.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The script and the trace have fixed names in the folder, so a second call in one test would
    /// reuse both paths.
    /// </summary>
    private List<JsonElement> Run(string replayText, params string[] args)
    {
        var replay = Path.Combine(_folder, "play.jsonl");
        File.WriteAllText(replay, replayText);
        var trace = Path.Combine(_folder, "trace.jsonl");
        var run = ProgramRun.Start([.. args, "--headless", "--replay", replay, "--data-dir", _folder, "--trace", trace]);
        Assert.True(run.ExitCode == GameRunner.Success, run.Stderr);
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    private static string Stored(string name) => File.ReadAllText(ReplayPlay.ReplayFile(name));

    [Theory]
    [InlineData("level5-dunk.jsonl", "R")]
    [InlineData("level5-shot-red.jsonl", "r")]
    public void A_run_that_ends_the_level_and_presses_R_on_the_card_replays_it_the_same(string play, string key)
    {
        // The press is a line of its own after the stored ones, so the stored text has to end with
        // a line break and its frames may not go beyond 420. By then the level is over and the
        // card is showing.
        var trace = Run(Stored(play) + $"{{\"frame\":420,\"key\":\"{key}\"}}\n", "--level", "5", "--seed", "7");

        var replay = trace.Where(l => l.GetProperty("event").GetString() == InstantReplayTrace.EventName).ToList();
        // One press makes exactly one pair of lines, the start and then the end, which says
        // whether the replay matched.
        Assert.Equal(2, replay.Count);
        Assert.Equal("start", replay[0].GetProperty("value").GetString());
        Assert.Equal("end", replay[1].GetProperty("value").GetString());
        Assert.True(replay[1].GetProperty("same").GetBoolean());
        // Played between frames, after the one that pressed R: the lines carry the frame the game goes on with.
        Assert.Equal([421, 421], replay.Select(l => l.GetProperty("frame").GetInt32()));
        // The replay's own level end writes nothing to the player's save or this trace.
        Assert.DoesNotContain(trace, l => l.GetProperty("event").GetString() is "save" or "gameState" && l.GetProperty("frame").GetInt32() >= 420);
    }

    [Fact]
    public void R_before_the_level_has_ended_replays_nothing()
    {
        // In frame 100 the attempt is still being played, so there is no finished one to replay
        // and the key leaves no trace line.
        var trace = Run(Stored("level5-dunk.jsonl") + "{\"frame\":100,\"key\":\"R\"}\n", "--level", "5", "--seed", "7");

        Assert.DoesNotContain(trace, l => l.GetProperty("event").GetString() == InstantReplayTrace.EventName);
    }
}
