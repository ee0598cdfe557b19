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
}
