/*
 * Checks the memory figures of a run: parsing the resident size, the bounded store of samples, and
 * the JSON written from it. Samples go in frame by frame through AfterFrame, Final closes the run,
 * and Written turns the result back into JSON for the assertions. The short-run test takes the
 * longer way through RunStatistics, whose output carries the same "memory" object.
 */
using System.Text;
using System.Text.Json;
using Courtline.Engine.Diagnostics;

namespace Courtline.Engine.Tests.Core;

[Collection(FrameAllocationCollection.Name)]
public sealed class MemorySamplesTests
{
    /// <summary>
    /// The second field times the page size gives the bytes: 567 * 4096 = 2,322,432. A real zero
    /// stays 0, while an empty line, a lone field or a non-numeric second field gives null.
    /// </summary>
    [Theory]
    [InlineData("1234 567 89 1 0 300 0\n", 567L * 4096)]
    [InlineData("1 0 0 0 0 0 0", 0L)]
    [InlineData("", null)]
    [InlineData("1234", null)]
    [InlineData("1234 x 5", null)]
    public void The_resident_pages_are_read_from_the_second_field_of_statm(string line, long? expected)
    {
        Assert.Equal(expected, ResidentSize.FromStatm(Encoding.ASCII.GetBytes(line), 4096));
    }

    [Fact]
    public void A_long_run_keeps_a_bounded_store_of_samples_in_frame_order_and_samples_without_allocating()
    {
        using var samples = new MemorySamples(interval: 100);
        // The first 1,000 frames run before the baseline, so one-time allocations stay out of the
        // count. Final is counted.
        for (var frame = 1; frame <= 1000; frame++) samples.AfterFrame(frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1001; frame <= 250_000; frame++) samples.AfterFrame(frame);
        samples.Final(250_000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 2,500 samples at every 100 frames do not fit: the store thinned twice, so the interval is 400.
        Assert.InRange(samples.Count, MemorySamples.Capacity / 2, MemorySamples.Capacity);
        Assert.Equal(400, samples.Interval);
        // Strictly greater: Final(250_000) follows AfterFrame(250_000) and may not leave a second
        // entry for that frame.
        for (var i = 1; i < samples.Count; i++) Assert.True(samples.FrameAt(i) > samples.FrameAt(i - 1));
        Assert.Equal(250_000, samples.FrameAt(samples.Count - 1));

        var memory = Written(samples);
        Assert.Equal(400, memory.GetProperty("sampleEveryFrames").GetInt32());
        Assert.Equal(samples.Count, memory.GetProperty("samples").GetArrayLength());
        if (OperatingSystem.IsLinux())
        {
            var atReference = memory.GetProperty("residentAtReference").GetInt64();
            var max = memory.GetProperty("residentMaxAfterReference").GetInt64();
            Assert.True(atReference > 0 && max >= atReference, $"{atReference} {max}");
            // Growth is relative to the reference and rounded to two decimals: 200 at the
            // reference and a maximum of 250 give 25.
            Assert.Equal(Math.Round(100.0 * (max - atReference) / atReference, 2), memory.GetProperty("residentGrowthPercent").GetDouble(), 6);
            Assert.True(memory.GetProperty("heapAtEnd").GetProperty("committed").GetInt64() > 0);
        }
    }

    [Fact]
    public void A_run_shorter_than_the_reference_frame_has_no_growth_figure()
    {
        using var stats = new RunStatistics(capacity: 16, warmupFrames: 0);
        for (var i = 0; i < 50; i++) stats.Add(1, 1, 0, 0, 0);
        stats.Finish();
        using var stream = new MemoryStream();
        stats.Write(stream);
        var memory = JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("memory");

        Assert.Equal(JsonValueKind.Null, memory.GetProperty("residentAtReference").ValueKind);
        Assert.Equal(JsonValueKind.Null, memory.GetProperty("residentGrowthPercent").ValueKind);
        // The last frame is always sampled.
        var last = memory.GetProperty("samples")[memory.GetProperty("samples").GetArrayLength() - 1];
        Assert.Equal(50, last[0].GetInt32());
    }

    /// <summary>
    /// Write emits a "memory" property, so it needs an open object around it. The inner using
    /// flushes the writer before the stream is read.
    /// </summary>
    private static JsonElement Written(MemorySamples samples)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            samples.Write(w);
            w.WriteEndObject();
        }

        return JsonDocument.Parse(stream.ToArray()).RootElement.GetProperty("memory").Clone();
    }
}
