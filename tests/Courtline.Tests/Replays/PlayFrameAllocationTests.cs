using Courtline.Engine.Input;
using Courtline.Engine.UI;
using Courtline.Game;
using Courtline.Testing;

namespace Courtline.Tests.Replays;

/// <summary>
/// Whole attempts played headless, each three times in worlds of their own: the first pays the
/// first calls of the code, the other two are counted. A counted frame is any frame but those of a load
/// (<see cref="FrameAllocations"/>: the frame that loads a scene and the new scene's first frame)
/// and, for the instant replay, the frame that builds its world, the replay's first frame and the
/// frame whose end takes that world down again (its temporary folder is deleted).
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class PlayFrameAllocationTests
{
    public static TheoryData<string, int, bool, GameState> Attempts => new()
    {
        // A stroke round the forbidden zone to a far teammate, the bar tapped on green, the catch;
        // then the carrier is left standing and a rival steals the ball.
        { "level4-far-pass-green.jsonl", 4, false, GameState.LevelFail },
        { "level4-near-pass.jsonl", 4, false, GameState.LevelFail },
        { "level5-shot-green.jsonl", 5, false, GameState.LevelComplete },
        { "level5-shot-red.jsonl", 5, false, GameState.LevelFail },
        { "level5-dunk.jsonl", 5, false, GameState.LevelComplete },
        { "level5-steal.jsonl", 5, false, GameState.LevelFail },
        { "levels/level03-seed7-win3-pass0-dunk.jsonl", 3, false, GameState.LevelComplete },
        { "levels/level16-seed7-win3-pass1-dunk.jsonl", 16, false, GameState.LevelComplete },
        { "levels/level03-seed7-lose-shot.jsonl", 3, false, GameState.LevelFail },
        { "lesson1.jsonl", 1, true, GameState.LevelComplete },
        { "lesson2.jsonl", 2, true, GameState.LevelComplete },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void An_attempt_its_card_and_its_instant_replay_allocate_nothing_outside_loads(string replay, int level, bool tutorials, GameState ending)
    {
        Play(replay, level, tutorials);
        var (frames, end, same) = Play(replay, level, tutorials);
        var (again, _, _) = Play(replay, level, tutorials);

        Assert.Equal(ending, end);
        Assert.True(same, "the instant replay did not end as the attempt did");
        Assert.True(frames.Frames > 300, frames.ToString());
        // Counted twice: what the play allocates shows in both, while the thread's count now and
        // then takes in bytes no frame allocated (a few hundred, under other tests' load) only once.
        Assert.True(frames.Bytes == 0 || again.Bytes == 0, $"{frames}; again {again}");
    }

    [Fact]
    public void The_settings_opened_and_closed_and_a_stroke_after_them_allocate_nothing()
    {
        Settings(out _);
        var (opened, closed) = Settings(out var frames);
        Settings(out var again);

        Assert.True(opened && closed, $"open {opened}, closed {closed}");
        Assert.True(frames.Bytes == 0 || again.Bytes == 0, $"{frames}; again {again}");
    }

    private static (FrameAllocations Frames, GameState? End, bool Same) Play(string replay, int level, bool tutorials)
    {
        using var play = new ReplayPlay(replay, level, options: new PlayOptions { Trace = false, Tutorials = tutorials }, traceReplays: false);
        var harness = play.Harness;
        var frames = new FrameAllocations(harness.World, sceneJustLoaded: true);
        var link = InstantReplayLink.Of(harness.World);
        link.Started += frames.MarkLoad;
        link.Ended += _ => frames.MarkUnload();

        Assert.True(frames.StepUntil(harness, () => play.Director.Recorder.Last is not null, ReplayPlay.MaxFrames), "the level did not end");
        var attempt = play.Director.Recorder.Last!;
        var card = harness.Get(attempt.EndState == GameState.LevelComplete ? "LevelCompleteReplay" : "LevelFailReplay");
        Assert.True(frames.StepUntil(harness, () => card.ActiveInHierarchy, 300), "the card offered no replay");

        // The card's button, pressed and let go as a finger does; the replay then runs as the
        // window runs it, a little of it each frame, until its end.
        Press(harness, frames, card.GetComponent<UIButton>()!);
        Assert.NotNull(play.Director.Running);
        for (var i = 0; i < 3000 && play.Director.Running is not null; i++) frames.Run(() => play.Director.Advance(harness.FrameSeconds));

        Assert.Null(play.Director.Running);
        frames.Step(harness, 30);
        var again = harness.Get(attempt.EndState == GameState.LevelComplete ? "LevelCompleteButton" : "LevelFailButton");
        Press(harness, frames, again.GetComponent<UIButton>()!);
        frames.Step(harness, 60);
        return (frames, attempt.EndState, play.Director.LastSame == true);
    }

    private static (bool Opened, bool Closed) Settings(out FrameAllocations frames)
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3, Trace = false });
        var opener = play.Scene.FindObjectOfType<SettingsOpener>()!;
        // The first show of the screen wakes its controls, which were built hidden (the frame-rate
        // button reads the preferences then); it is opened and closed once before counting.
        play.Hand.Press(Key.Escape);
        play.Step(20);
        play.Hand.Press(Key.Escape);
        play.Step(20);
        frames = new FrameAllocations(play.World);
        play.Hand.Press(Key.Escape);
        frames.Step(play, 20);
        var opened = opener.IsOpen;
        play.Hand.Press(Key.Escape);
        frames.Step(play, 20);
        var closed = !opener.IsOpen;
        var start = play.FromCarrier(0f, 0.6f);
        play.TouchDown(start);
        // One point a frame, each in an array of its own made beforehand, as the touch helper takes them.
        foreach (var step in GamePlay.Along(start, play.FromCarrier(2f, 10f), 20).Select(p => new[] { p }).ToArray()) frames.Run(() => play.MoveThrough(step));
        frames.Run(play.TouchUp);
        frames.Step(play, 60);
        return (opened, closed);
    }

    private static void Press(PlayHarness harness, FrameAllocations frames, UIButton button)
    {
        var at = harness.Scene.Canvas.CanvasToScreen(button.GetCanvasRect().Center);
        harness.Hand.Down(0, at);
        frames.Step(harness);
        harness.Hand.Up(0);
        frames.Step(harness);
    }
}
