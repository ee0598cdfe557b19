using Courtline.Game;
using Courtline.Replays;

namespace Courtline.Tests.Replays;

public sealed class InstantReplayTests
{
    public static TheoryData<string, int, GameState> Plays => new()
    {
        { "level5-dunk.jsonl", 5, GameState.LevelComplete },
        { "level5-shot-green.jsonl", 5, GameState.LevelComplete },
        { "level5-shot-red.jsonl", 5, GameState.LevelFail },
        { "levels/level03-seed7-lose-shot.jsonl", 3, GameState.LevelFail },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_replayed_attempt_writes_the_same_trace_frame_for_frame_and_ends_as_the_original(string replay, int level, GameState ending)
    {
        using var play = new ReplayPlay(replay, level);
        var attempt = play.PlayToEnd();
        Assert.Equal(ending, attempt.EndState);
        Assert.True(attempt.IsReplayable);

        InstantReplayLink.Of(play.World).Request();
        play.Director.AfterFrame();
        var running = Assert.IsType<ReplayWorld>(play.Director.Running);
        var same = running.RunToEnd();

        var original = ReplayPlay.GameLines(play.Harness.TraceLines(), attempt);
        var replayed = ReplayPlay.GameLines(play.ReplayTraceLines(), attempt);
        Assert.NotEmpty(original);
        Assert.Equal(original, replayed);
        Assert.True(same);
        Assert.Equal(attempt.EndFrame, running.Frame - 1);
        Assert.Equal(ending, running.EndState);
    }
}
