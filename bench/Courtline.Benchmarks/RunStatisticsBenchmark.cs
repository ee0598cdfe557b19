using BenchmarkDotNet.Attributes;
using Courtline.Engine.Diagnostics;

namespace Courtline.Benchmarks;

/// <summary>
/// What `--stats` costs a frame: recording 10,000 frames' times, one memory sample among them
/// (the resident size read from /proc, the heap, the compiled methods). Expected to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RunStatisticsBenchmark
{
    private RunStatistics _statistics = null!;

    [GlobalSetup]
    public void Setup() => _statistics = new RunStatistics(100_000, warmupFrames: 0);

    [GlobalCleanup]
    public void Cleanup() => _statistics.Dispose();

    [Benchmark(Description = "10,000 frames recorded, one memory sample among them", OperationsPerInvoke = MemorySamples.DefaultInterval)]
    public void Record()
    {
        for (var i = 0; i < MemorySamples.DefaultInterval; i++) _statistics.Add(0.01, 0.01, 0, 0, 0);
    }
}
