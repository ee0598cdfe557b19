/*
 * Runs a recorded input script through the game and checks the trace it leaves. The script is fed
 * to the harness's input before the first step, the game is stepped past the script's last frame
 * and finished, and only then are the events read.
 */
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

public sealed class ReplayTests
{
    [Fact]
    public void The_first_path_replay_zooms_then_unzooms_the_carrier_with_the_speed_slow_then_full_then_slow()
    {
        Assert.True(ReplayScript.TryLoad(ReplayFile("first-path.jsonl"), out var script, out var error), error);
        using var harness = new PlayHarness(seed: 1);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        script.Feed(harness.Input);

        // Frames count from 0, so reaching frame N takes N + 1 steps.
        harness.Step(script.LastFrame + 1);
        harness.Finish();

        // The replay's first tap starts the level from the menu: un-zoomed, then slow motion.
        var speeds = harness.TraceEvents("gameSpeed").Select(e => e.GetProperty("value").GetSingle()).ToList();
        var slow = MainManager.Of(harness.World).Globals.SlowGameSpeed;
        Assert.Equal([slow, slow, 1f, slow], speeds);
        var states = harness.TraceEvents("playerState").Select(e => e.GetProperty("value").GetString()).ToList();
        Assert.Equal(["PlayerUnZoomed", "PlayerUnZoomed", "PlayerZoomed", "PlayerUnZoomed"], states);
        // Indexes 2 and 3 are the zoom and the un-zoom only because the exact list of four states
        // was checked just above.
        var zoomFrame = harness.TraceEvents("playerState")[2].GetProperty("frame").GetInt32();
        var unzoomFrame = harness.TraceEvents("playerState")[3].GetProperty("frame").GetInt32();
        Assert.True(unzoomFrame > zoomFrame);
        Assert.Single(harness.TraceEvents("path"));
        var final = Assert.Single(harness.TraceEvents("final"));
        var stop = harness.TraceEvents("carrierMove")[^1];
        Assert.Equal("stop", stop.GetProperty("value").GetString());
        // The positions are compared as JSON text, so they must match digit for digit.
        Assert.Equal(stop.GetProperty("position").ToString(), final.GetProperty("carrier").ToString());
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds the replay, so it does not depend
    /// on the build folder's depth. Past the root the parent is null and the search ends in an
    /// exception.
    /// </summary>
    private static string ReplayFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException($"tests/replays/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
