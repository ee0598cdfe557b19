/*
 * Feeds RunStatistics hand-made frames and compares its figures, read from its properties or from
 * the JSON it writes, with values worked out by hand. Add records one frame, Finish closes the
 * run, and Written parses the output. Two tests depend on the running thread itself, one on its
 * processor time and one on its allocated bytes, so their work must stay on the test's own thread.
 */
using System.Text.Json;
using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class RunStatisticsTests
{
    private static JsonElement Written(RunStatistics stats)
    {
        using var stream = new MemoryStream();
        stats.Write(stream);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void Warm_up_frames_are_left_out_of_times_and_per_frame_counts()
    {
        var stats = new RunStatistics(capacity: 16, warmupFrames: 2);
        // The warm-up frames are slow and heavy; none of that may reach the figures.
        stats.Add(500, 400, 90, 1000, 1_000_000);
        stats.Add(300, 200, 90, 1000, 1_000_000);
        // Sorted these are 1, 2, 3, 4, 10 with sum 20: the average is 4, the median is rank
        // ceil(2.5) = 3, and p99 is rank ceil(4.95) = 5, which is 10. Simulation time is half of
        // each frame, so it averages 2.
        double[] frames = [4, 1, 3, 2, 10];
        foreach (var ms in frames) stats.Add(ms, ms / 2, 1, 10, 100);
        stats.Finish();

        var json = Written(stats);

        Assert.Equal(7, json.GetProperty("frames").GetInt32());
        Assert.Equal(2, json.GetProperty("warmupFrames").GetInt32());
        Assert.Equal(5, json.GetProperty("measuredFrames").GetInt32());
        Assert.Equal(4.0, json.GetProperty("averageMs").GetDouble(), 6);
        Assert.Equal(3.0, json.GetProperty("medianMs").GetDouble(), 6);
        Assert.Equal(10.0, json.GetProperty("p99Ms").GetDouble(), 6);
        Assert.Equal(10.0, json.GetProperty("maxMs").GetDouble(), 6);
        Assert.Equal(2.0, json.GetProperty("simulationMs").GetDouble(), 6);
        Assert.Equal(1.0, json.GetProperty("drawSubmissionMs").GetDouble(), 6);
        Assert.Equal(10.0, json.GetProperty("drawCallsPerFrame").GetDouble(), 6);
        Assert.Equal(100.0, json.GetProperty("trianglesPerFrame").GetDouble(), 6);
        // The property must be present with a JSON null, since GetProperty throws on a missing
        // name.
        Assert.Equal(JsonValueKind.Null, json.GetProperty("firstFrameMs").ValueKind);
        // The runtime decides when to collect, so only a lower bound can be asserted.
        foreach (var gen in new[] { "gen0", "gen1", "gen2" }) Assert.True(json.GetProperty("collections").GetProperty(gen).GetInt32() >= 0);
    }

    [Theory]
    // Nearest rank over 1..100: the p-th percentile is the value at rank ceil(p/100 * n).
    [InlineData(50.0, 50.0)]
    [InlineData(99.0, 99.0)]
    [InlineData(100.0, 100.0)]
    [InlineData(0.5, 1.0)]
    public void Percentiles_take_the_nearest_rank(double percentile, double expected)
    {
        var stats = new RunStatistics(capacity: 200, warmupFrames: 0);
        // Added out of order so an unsorted read would give the wrong value.
        for (var i = 100; i >= 1; i--) stats.Add(i, 0, 0, 0, 0);

        Assert.Equal(expected, stats.Percentile(percentile), 6);
    }

    [Fact]
    public void A_full_store_keeps_the_latest_frames()
    {
        // With room for three, 50 and 60 are pushed out by 1, 2 and 3: the maximum is 3 and the
        // average 6 / 3 = 2, while Frames still counts all five.
        var stats = new RunStatistics(capacity: 3, warmupFrames: 0);
        foreach (var ms in new double[] { 50, 60, 1, 2, 3 }) stats.Add(ms, 0, 0, 0, 0);

        Assert.Equal(3, stats.MeasuredFrames);
        Assert.Equal(3.0, stats.Maximum, 6);
        Assert.Equal(2.0, stats.Average, 6);
        Assert.Equal(5, stats.Frames);
    }

    [Fact]
    public void Processor_time_counts_the_work_of_the_measured_frames_on_this_thread()
    {
        if (ThreadClock.Milliseconds() is null) return;
        var stats = new RunStatistics(capacity: 16, warmupFrames: 1);
        stats.Add(1, 1, 1, 1, 1);
        // Four frames of about 10 ms of work each on this thread.
        for (var frame = 0; frame < 4; frame++)
        {
            var start = ThreadClock.Milliseconds()!.Value;
            // Spins instead of sleeping, because a sleeping thread uses no processor time.
            while (ThreadClock.Milliseconds()!.Value - start < 10)
            {
            }

            stats.Add(10, 10, 0, 0, 0);
        }

        stats.Finish();

        var perFrame = Written(stats).GetProperty("processorMs").GetDouble();
        // Four frames of 10 ms average 10; the wide upper limit leaves room for overhead.
        Assert.InRange(perFrame, 9.5, 30);
    }

    [Fact]
    public void Recording_frames_allocates_nothing_once_warm()
    {
        var stats = new RunStatistics(capacity: 1000, warmupFrames: 1);
        // One warm-up and one measured frame go first, so both kinds have run before the baseline
        // is taken.
        stats.Add(1, 1, 1, 1, 1);
        stats.Add(1, 1, 1, 1, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++) stats.Add(i, i, i, i, i);
        stats.Finish();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0.0, stats.BytesPerFrame, 6);
    }
}
