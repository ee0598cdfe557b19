using System.Text.Json;

namespace Courtline.Tests;

[Collection(FrameAllocationCollection.Name)]
public sealed class StatsRunTests
{
    [Fact]
    public void A_headless_run_with_stats_writes_one_object_of_its_frames_with_no_allocation_every_frame()
    {
        var dir = ProgramRun.NewFolder();
        var path = Path.Combine(dir, "stats.json");
        var run = ProgramRun.Start("--headless", "--level", "3", "--frames", "2000", "--data-dir", dir, "--stats", path);
        Assert.Equal(0, run.ExitCode);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var s = doc.RootElement;
        Assert.Equal(2000, s.GetProperty("frames").GetInt32());
        Assert.Equal(2000 - s.GetProperty("warmupFrames").GetInt32(), s.GetProperty("measuredFrames").GetInt32());
        var median = s.GetProperty("medianMs").GetDouble();
        Assert.True(median > 0 && median <= s.GetProperty("p99Ms").GetDouble() && s.GetProperty("p99Ms").GetDouble() <= s.GetProperty("maxMs").GetDouble(), s.ToString());
        Assert.True(s.GetProperty("simulationMs").GetDouble() <= s.GetProperty("averageMs").GetDouble(), s.ToString());
        // The smallest object is 24 bytes, so under 8 a frame means nothing is allocated every frame;
        // pools that grow once when a kind of work first starts (a few kilobytes) are allowed.
        Assert.InRange(s.GetProperty("bytesPerFrame").GetDouble(), 0.0, 8.0);
        // Collections are counted for the whole process, which other tests share here: only their presence is checked.
        Assert.Equal(JsonValueKind.Number, s.GetProperty("collections").GetProperty("gen2").ValueKind);
        Assert.True(s.GetProperty("firstFrameMs").GetDouble() > 0, s.ToString());
        Assert.Equal(0.0, s.GetProperty("drawCallsPerFrame").GetDouble());
    }

    [Fact]
    public void A_run_that_plays_a_level_and_replays_it_from_the_card_counts_the_replay_apart_from_its_play_frames()
    {
        // The dunk on level 5 and R on the complete card: the instant replay, built and played to its
        // end within one frame, is the run's one frame of a load after the warm-up.
        var dir = ProgramRun.NewFolder();
        var replay = Path.Combine(dir, "play.jsonl");
        File.WriteAllText(replay, File.ReadAllText(Replays.ReplayPlay.ReplayFile("level5-dunk.jsonl"))
            + "{\"frame\":420,\"key\":\"R\"}\n");
        var path = Path.Combine(dir, "stats.json");
        var run = ProgramRun.Start("--headless", "--level", "5", "--seed", "7", "--replay", replay, "--frames", "600", "--data-dir", dir, "--stats", path);
        Assert.True(run.ExitCode == 0, run.Stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var s = doc.RootElement;
        Assert.Equal(1, s.GetProperty("loadFrames").GetInt32());
        // A fresh process pays its first calls once (under a kilobyte here); the instant replay's
        // world, some 70 kilobytes on this thread, is the load frame and is not in the figure.
        Assert.InRange(s.GetProperty("bytesPerPlayFrame").GetDouble(), 0.0, 8.0);
        Assert.True(s.GetProperty("bytesPerFrame").GetDouble() > 8.0, s.ToString());
    }
}
