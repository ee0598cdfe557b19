/*
 * Checks that a recorded attempt plays again in a world of its own and comes out the same.
 * ReplayPlay plays a stored script in a harness: PlayToEnd returns the finished Attempt, Request
 * starts its instant replay, and RunToEnd carries that to the end. Calling RunToEnd on the running
 * replay gives its verdict, while the Director's RunToEnd also closes it and reports it in the
 * trace. Most proofs compare the trace lines of the attempt, picked by GameLines, with those of
 * the replay. The other tests cover retries, the player's files, saved clips, window sizes and the
 * bounds of a recording.
 */
using System.Text.Json;
using Courtline.Engine.UI;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Replays;
using Courtline.Testing;

namespace Courtline.Tests.Replays;

public sealed class InstantReplayTests
{
    /// <summary>
    /// Each row names a stored script, its level and the ending it has to reach; both wins and
    /// losses are covered.
    /// </summary>
    public static TheoryData<string, int, GameState> Plays => new()
    {
        { "level5-dunk.jsonl", 5, GameState.LevelComplete },
        { "level5-shot-green.jsonl", 5, GameState.LevelComplete },
        { "level5-shot-red.jsonl", 5, GameState.LevelFail },
        { "level5-steal.jsonl", 5, GameState.LevelFail },
        { "levels/level03-seed7-lose-shot.jsonl", 3, GameState.LevelFail },
        { "levels/level08-seed7-win3-dunk.jsonl", 8, GameState.LevelComplete },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_replayed_attempt_writes_the_same_trace_frame_for_frame_and_ends_as_the_original(string replay, int level, GameState ending)
    {
        using var play = new ReplayPlay(replay, level);
        var attempt = play.PlayToEnd();
        Assert.Equal(ending, attempt.EndState);
        Assert.True(attempt.IsReplayable);

        // The attempt has to be over before this call, since the replay needs its recorded end as
        // the point to stop and compare.
        var running = play.Request();
        var same = running.RunToEnd();

        var original = ReplayPlay.GameLines(play.Harness.TraceLines(), attempt);
        var replayed = ReplayPlay.GameLines(play.ReplayTraceLines(), attempt);
        // Two empty lists would compare as equal, so there has to be something to compare first.
        Assert.NotEmpty(original);
        Assert.Equal(original, replayed);
        Assert.True(same);
        // Frame is the next frame to play, so after the end it stands one past the last frame of
        // the attempt.
        Assert.Equal(attempt.EndFrame, running.Frame - 1);
        Assert.Equal(ending, running.EndState);
    }

    [Fact]
    public void An_attempt_after_a_retry_replays_exactly_from_where_its_scene_loaded()
    {
        using var play = new ReplayPlay("level5-shot-red.jsonl", 5);
        var failed = play.PlayToEnd();
        Assert.Equal(GameState.LevelFail, failed.EndState);
        var retry = play.Harness.Get("LevelFailButton").GetComponent<UIButton>()!;
        // The retry button exists before it is shown, so the click waits until it is active. The
        // second wait is for the reloaded scene, when the recorder has a new current attempt.
        Assert.True(play.Harness.WaitFor(() => retry.GameObject.ActiveInHierarchy));
        play.Harness.Click(retry);
        Assert.True(play.Harness.WaitFor(() => play.Director.Recorder.Current is not null));

        var current = play.Director.Recorder.Current!;
        // The game's frame count runs on through the failure and the reload, so the second attempt
        // starts above 0 and the stored script is fed relative to its first frame.
        Assert.True(current.Start.FirstFrame > 0);
        play.Feed("level5-shot-green.jsonl", current.Start.FirstFrame);
        // The failed attempt is handed over so that the result is the attempt after it and not the
        // one that has already ended.
        var won = play.PlayToEnd(failed);
        Assert.Equal(GameState.LevelComplete, won.EndState);

        // The start of an attempt also carries the level failed before it, which is state from
        // outside the scene that the replay world would otherwise lack.
        Assert.Equal(5, won.Start.FailedLevel);

        var running = play.Request();
        Assert.True(running.RunToEnd());
        Assert.Equal(ReplayPlay.GameLines(play.Harness.TraceLines(), won), ReplayPlay.GameLines(play.ReplayTraceLines(), won));
        // The replay has to show the same two stars as the win after the failed try, so the
        // earlier failure must have reached its world.
        Assert.Contains(ReplayPlay.GameLines(play.ReplayTraceLines(), won), l => l.Contains("\"stars\":2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_with_the_tuning_panel_replays_with_it_opening_as_it_did()
    {
        // The tuning panel is enabled before the scene loads, so the recorded attempt has it from
        // its first frame.
        using var play = new ReplayPlay("press-s.jsonl", 5, beforeLoad: w => TuningAccess.Of(w).Enable());
        var first = play.PlayToEnd();
        // Without an "open" line the comparison below would hold even if the panel had never been
        // used.
        Assert.Contains(play.Harness.TraceEvents("settings"), l => l.GetProperty("value").GetString() == "open");

        var running = play.Request();
        Assert.True(running.RunToEnd());
        Assert.Equal(ReplayPlay.GameLines(play.Harness.TraceLines(), first), ReplayPlay.GameLines(play.ReplayTraceLines(), first));
        Assert.Equal((true, true), first.Tuning);
    }

    [Fact]
    public void A_replay_leaves_the_save_and_the_preferences_as_they_were()
    {
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        play.PlayToEnd();
        var save = SaveLoad.Of(play.World).FilePath;
        var preferences = play.World.Preferences.FilePath;
        // The bytes are kept as a hex string because arrays inside a tuple compare by reference,
        // not by content. The write time also catches a save rewritten with the same bytes, and
        // the last entry a preferences file that was created or removed.
        var before = (Convert.ToHexString(File.ReadAllBytes(save)), File.GetLastWriteTimeUtc(save), File.Exists(preferences));

        var running = play.Request();
        // The path is read while the replay is alive, because its data folder has to be gone once
        // the director has closed it.
        var folder = running.World.DataDirectory.Path;
        Assert.True(running.RunToEnd());
        play.Director.RunToEnd();

        Assert.Equal(before, (Convert.ToHexString(File.ReadAllBytes(save)), File.GetLastWriteTimeUtc(save), File.Exists(preferences)));
        // The attempt's own win raised the level from 5 to 6; a replay that wrote to the player's
        // save would have left another value or write time.
        Assert.Equal(6, SaveLoad.Of(play.World).Fetch(SaveKeys._level));
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void The_trace_tells_the_replay_start_and_end_and_the_card_offers_it_again()
    {
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        play.PlayToEnd();
        var link = InstantReplayLink.Of(play.World);
        Assert.True(link.Available);

        // The link reports the replay as running from the request on, before its first frame is
        // stepped.
        play.Request();
        Assert.True(link.Running);
        play.Director.RunToEnd();

        Assert.False(link.Running);
        Assert.True(play.Director.LastSame);
        var lines = play.Harness.TraceEvents(InstantReplayTrace.EventName);
        Assert.Equal(["start", "end"], lines.Select(l => l.GetProperty("value").GetString()));
        Assert.True(lines[1].GetProperty("same").GetBoolean());
        // Finishing a replay does not use it up: the same attempt can be asked for again.
        Assert.True(link.Available);
    }

    [Fact]
    public void A_replay_that_ends_otherwise_stops_with_one_log_line_and_reports_it()
    {
        using var play = new ReplayPlay("level5-shot-green.jsonl", 5);
        var attempt = play.PlayToEnd();
        // Moving the recorded end three frames forward makes the replay arrive there before the
        // level has ended, which counts as a difference.
        attempt.EndFrame -= 3;

        play.Request();
        play.Director.RunToEnd();

        Assert.False(play.Director.LastSame);
        // The difference is logged once, the end line says that the replay was not the same, and
        // the director lets go of it as after a normal end.
        Assert.Equal(1, play.Harness.CountLogged("The instant replay stopped"));
        var end = play.Harness.TraceEvents(InstantReplayTrace.EventName)[^1];
        Assert.False(end.GetProperty("same").GetBoolean());
        Assert.Null(play.Director.Running);
    }

    [Fact]
    public void A_skipped_replay_ends_at_once_without_claiming_a_difference()
    {
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        play.PlayToEnd();
        var running = play.Request();
        // One frame is enough to have the replay under way and still far from its end when it is
        // skipped.
        running.StepFrame();

        play.Director.Skip();

        Assert.Null(play.Director.Running);
        Assert.Null(play.Director.Scene);
        var end = play.Harness.TraceEvents(InstantReplayTrace.EventName)[^1];
        Assert.Equal("end", end.GetProperty("value").GetString());
        // A skip leaves the rest uncompared, and as no difference was found up to there the line
        // still says "same".
        Assert.True(end.GetProperty("same").GetBoolean());
    }

    [Fact]
    public void A_saved_clip_plays_back_with_the_replay_option_to_the_same_end()
    {
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        var attempt = play.PlayToEnd();
        play.Request();
        // The clip is saved while the replay is running, and skipping afterwards has to leave the
        // file in place.
        play.Director.SaveClip();
        play.Director.Skip();

        // IsType fails on null, so this also shows that a clip was written at all.
        var clip = Assert.IsType<string>(play.Director.LastClip);
        Assert.Equal(play.World.DataDirectory.Path, Path.GetDirectoryName(clip));
        // The level is padded to three digits, and a date of eight digits and a time of six
        // follow, so names of one level sort by age.
        Assert.Matches(@"^clip-level005-\d{8}-\d{6}\.jsonl$", Path.GetFileName(clip));
        Assert.True(ReplayScript.TryLoad(clip, out var script, out var error), error);
        Assert.Equal(attempt.Start, script.Start);

        // The clip is watched from a fresh data folder, apart from the world that recorded it.
        var folder = ProgramRun.NewFolder();
        try
        {
            // The player has got further since; watching the clip must not take that away.
            Assert.Equal(GameRunner.Success, ProgramRun.Start("--headless", "--level", "9", "--frames", "1", "--data-dir", folder).ExitCode);
            var save = Path.Combine(folder, SaveLoad.fileName + ".json");
            var saved = File.ReadAllText(save);
            var trace = Path.Combine(folder, "trace.jsonl");
            // No level is given here: it comes from the start line of the clip. The broadcast
            // camera changes the view but may not change how the play ends.
            var run = ProgramRun.Start("--headless", "--replay", clip, "--camera", "broadcast", "--data-dir", folder, "--trace", trace);
            Assert.True(run.ExitCode == GameRunner.Success, run.Stderr);
            // The save made for level 9 has to be unchanged to the character, although the clip
            // plays and wins level 5.
            Assert.Equal(saved, File.ReadAllText(save));
            var states = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
                .Where(l => l.GetProperty("event").GetString() == "gameState")
                .Select(l => (l.GetProperty("frame").GetInt32(), l.GetProperty("value").GetString())).ToList();
            // The clip keeps the frame numbers of the attempt, so the win is expected in the very
            // frame that was recorded as its end.
            Assert.Contains((attempt.EndFrame, "LevelComplete"), states);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_attempt_replays_on_the_screen_of_its_first_frame_which_a_window_sets_after_the_load()
    {
        using var play = new ReplayPlay("level5-shot-green.jsonl", 5);
        // The scene is already loaded here but no frame has been stepped, so the start has to take
        // its size from the first frame and not from the moment of the load.
        play.World.Screen.Width = 900;
        play.World.Screen.Height = 1000;
        var attempt = play.PlayToEnd();
        Assert.Equal((900, 1000), (attempt.Start.ScreenWidth, attempt.Start.ScreenHeight));

        var running = play.Request();
        Assert.True(running.RunToEnd());
        Assert.Equal(ReplayPlay.GameLines(play.Harness.TraceLines(), attempt), ReplayPlay.GameLines(play.ReplayTraceLines(), attempt));
    }

    [Fact]
    public void An_attempt_during_which_the_window_was_resized_replays_through_the_same_sizes()
    {
        using var play = new ReplayPlay("level5-shot-green.jsonl", 5);
        // Width and height change four frames apart, both during the attempt, so the replay has to
        // pass through 700 by the old height before it reaches 700 by 1500.
        play.Harness.Step(8);
        play.World.Screen.Width = 700;
        play.Harness.Step(4);
        play.World.Screen.Height = 1500;
        var attempt = play.PlayToEnd();
        Assert.Contains(attempt.Events, e => e.Size == (700, 1500));

        var running = play.Request();
        Assert.True(running.RunToEnd());
        Assert.Equal(ReplayPlay.GameLines(play.Harness.TraceLines(), attempt), ReplayPlay.GameLines(play.ReplayTraceLines(), attempt));
        Assert.Equal((700, 1500), (running.World.Screen.Width, running.World.Screen.Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_attempt_beyond_its_bounds_is_not_offered_for_replay(bool pastEvents)
    {
        // Past the frames an attempt may last, or past the events it may hold.
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        // The attempt is built by hand on a recorded start, so a bound can be passed without
        // playing that long.
        var attempt = new Attempt(play.Director.Recorder.Current!.Start, null, null, 1f / 30f);
        if (pastEvents)
        {
            // The loop includes its bound and so adds one event more than the attempt may hold.
            for (var i = 0; i <= Attempt.MaxEvents; i++) attempt.Add(InputEvent.Up(i));
        }

        // The frame case likewise goes one past MaxFrames, while the event case adds a single
        // frame so that the events alone are to blame.
        for (var i = 0; i <= (pastEvents ? 0 : Attempt.MaxFrames); i++) attempt.AddFrame(i, 1f / 30f, 1f, 1f, 1080, 1920);
        // With an end state and an end frame set, the attempt looks finished, so the overflow is
        // what keeps it from being replayable.
        attempt.EndState = GameState.LevelFail;
        attempt.EndFrame = pastEvents ? 0 : 10;

        Assert.True(attempt.Overflowed);
        Assert.False(attempt.IsReplayable);
        // An attempt that overflows drops what it had recorded, since a part of the events could
        // not reproduce it.
        Assert.Empty(attempt.Events);
    }

    [Fact]
    public void Attempts_after_two_retries_record_into_the_first_ones_list_and_still_replay_the_same()
    {
        using var play = new ReplayPlay("level5-shot-red.jsonl", 5);
        // Three losses are played in a row, each fed from the first frame of its own attempt and
        // awaited with the one before it handed over.
        var attempts = new List<Attempt> { play.PlayToEnd() };
        for (var retry = 0; retry < 2; retry++)
        {
            var button = play.Harness.Get("LevelFailButton").GetComponent<UIButton>()!;
            Assert.True(play.Harness.WaitFor(() => button.GameObject.ActiveInHierarchy));
            play.Harness.Click(button);
            Assert.True(play.Harness.WaitFor(() => play.Director.Recorder.Current is not null));
            play.Feed("level5-shot-red.jsonl", play.Director.Recorder.Current!.Start.FirstFrame);
            attempts.Add(play.PlayToEnd(attempts[^1]));
        }

        // The first attempt's list went on to a later one once the second was the last.
        Assert.Empty(attempts[0].Events);
        // Event lists are passed on between attempts, so code that holds on to an older Attempt
        // cannot count on its Events. The latest one has to be whole and still replay the same.
        var third = attempts[2];
        Assert.NotEmpty(third.Events);
        var running = play.Request();
        Assert.True(running.RunToEnd());
        Assert.Equal(ReplayPlay.GameLines(play.Harness.TraceLines(), third), ReplayPlay.GameLines(play.ReplayTraceLines(), third));
    }

    [Fact]
    public void A_replay_world_plays_its_original_s_sound_clips_in_records_of_its_own()
    {
        using var play = new ReplayPlay("level5-dunk.jsonl", 5);
        play.PlayToEnd();
        var original = SoundSettings.Of(play.World).Sounds;

        var replayed = SoundSettings.Of(play.Request().World).Sounds;

        // Matching names in matching order also prove equal counts, which Zip needs because it
        // stops at the shorter list without a word.
        Assert.Equal(original.Select(s => s.name), replayed.Select(s => s.name));
        Assert.All(original.Zip(replayed), p =>
        {
            // The clip itself is shared, but the record and its source belong to one world, so
            // playing or changing a sound in the replay does not touch the player's own.
            Assert.NotSame(p.First, p.Second);
            Assert.Same(p.First.audioClip, p.Second.audioClip);
            Assert.NotSame(p.First.source, p.Second.source);
        });
    }
}
