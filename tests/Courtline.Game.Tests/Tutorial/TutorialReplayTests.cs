/*
 * Feeds recorded input to a fresh game with tutorials on and judges the result by the trace events
 * and the saved level. Each test loads the recording, registers the game, loads the scene, feeds
 * the input and only then steps, calling Finish before it reads the trace. The seed and the
 * starting level must suit the recording, since the input is replayed blindly by frame.
 */
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Tutorial;

/// <summary>The recorded lessons, played back with their lessons on, still finish their levels.</summary>
public sealed class TutorialReplayTests
{
    [Theory]
    [InlineData("lesson1.jsonl", 1, new[] { "shot" })]
    [InlineData("lesson2.jsonl", 2, new[] { "catch", "dunk" })]
    public void A_recorded_lesson_plays_back_to_the_level_completed(string file, int level, string[] outcomes)
    {
        Assert.True(ReplayScript.TryLoad(ReplayFile(file), out var script, out var error), error);
        using var harness = new PlayHarness(new PlayOptions { Seed = 7, SavedLevel = level, Tutorials = true });
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        script.Feed(harness.Input);
        // One step more than the last frame number, so that frame 0 is counted too; the 200 steps
        // after it let the shot or dunk play out once the input has ended.
        harness.Step(script.LastFrame + 1);
        harness.Step(200);
        harness.Finish();

        // Each outcome must appear exactly once, so a repeated shot or catch fails as surely as a
        // missing one.
        foreach (var outcome in outcomes) Assert.Single(harness.TraceEvents(outcome));
        var ends = harness.TraceEvents("levelEnd").Select(e => e.GetProperty("value").GetString()).ToList();
        Assert.Equal(["complete"], ends);
        // Completing a lesson saves the next level: 2 after the first, 3 after the second.
        Assert.Equal(level + 1, SaveLoad.Of(harness.World).Fetch(SaveKeys._level));
    }

    [Fact]
    public void The_first_lesson_is_lost_when_its_shot_is_stopped_on_red()
    {
        // The same lesson as lesson1.jsonl, with the bar tapped nine frames later, on red.
        Assert.True(ReplayScript.TryLoad(ReplayFile("lesson1-red-shot.jsonl"), out var script, out var error), error);
        using var harness = new PlayHarness(new PlayOptions { Seed = 7, SavedLevel = 1, Tutorials = true });
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        script.Feed(harness.Input);
        harness.Step(script.LastFrame + 200);
        harness.Finish();

        // Checks the band first, which ties the failure to the red tap and not to some other way
        // of losing.
        Assert.Equal(TimingBar.Red, Assert.Single(harness.TraceEvents("band")).GetProperty("value").GetInt32());
        Assert.Equal(["fail"], harness.TraceEvents("levelEnd").Select(e => e.GetProperty("value").GetString()));
        // A lost lesson leaves the saved level at 1.
        Assert.Equal(1, SaveLoad.Of(harness.World).Fetch(SaveKeys._level));
    }

    [Fact]
    public void The_first_lesson_recording_misses_without_the_turn_of_the_view()
    {
        // Without the swipe the first lesson's strokes come while drawing is off: nothing is run or shot.
        Assert.True(ReplayScript.TryLoad(ReplayFile("lesson1.jsonl"), out var script, out var error), error);
        // Keeps the first two lines and everything from index 7 on, so the five lines at index 2
        // to 6, which hold the swipe, are cut.
        var lines = File.ReadAllLines(ReplayFile("lesson1.jsonl")).Where((_, i) => i is < 2 or > 6).ToArray();
        // The process id keeps test runs going on at the same time from sharing one file.
        var path = Path.Combine(Path.GetTempPath(), "lesson1-noswipe-" + Environment.ProcessId + ".jsonl");
        File.WriteAllLines(path, lines);
        try
        {
            Assert.True(ReplayScript.TryLoad(path, out var cut, out error), error);
            using var harness = new PlayHarness(new PlayOptions { Seed = 7, SavedLevel = 1, Tutorials = true });
            harness.RegisterGame();
            harness.Load(GameScenes.GameScene);
            cut.Feed(harness.Input);
            // Counts from the full recording's last frame, so the cut one gets just as long to
            // produce a shot.
            harness.Step(script.LastFrame + 200);
            harness.Finish();

            Assert.Empty(harness.TraceEvents("shot"));
            Assert.Empty(harness.TraceEvents("levelEnd"));
            Assert.NotEqual(3, Tutorial1Script.Find(harness.World)!.TutLevel);
        }
        finally
        {
            // Runs even when a check above fails, so no cut recording is left in the temp folder.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds tests/replays with the
    /// named file, so it does not depend on the working directory or the depth of the build output.
    /// </summary>
    private static string ReplayFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }

        // A missing recording stops the test with its name.
        throw new FileNotFoundException(name);
    }
}
