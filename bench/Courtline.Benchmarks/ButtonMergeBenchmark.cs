using System.Numerics;
using BenchmarkDotNet.Attributes;
using Courtline.Render;

namespace Courtline.Benchmarks;

/// <summary>
/// Polls of the window's mouse button: raylib's sample merged with the platform's button
/// events into the input latch, a frame every four polls, with a click that the samples
/// missed in every other frame. The window polls this every 2 ms while it waits for a frame;
/// the goals are well under a microsecond and 0 bytes allocated per poll.
/// </summary>
[MemoryDiagnoser]
public class ButtonMergeBenchmark
{
    private const int Polls = 64;

    private readonly InputLatch _latch = new();
    private readonly ButtonEventMerge _merge = new();
    private readonly ButtonEvent[] _click = [new(true, new Vector2(10, 20)), new(false, default)];

    [Benchmark(Description = "Button sample and events merged, per poll", OperationsPerInvoke = Polls)]
    public void Poll()
    {
        for (var i = 0; i < Polls; i++)
        {
            if (i % 4 == 0) _latch.BeginFrame();
            var events = i % 8 == 1 ? _click.AsSpan() : ReadOnlySpan<ButtonEvent>.Empty;
            _merge.Poll(i % 8 == 5, new Vector2(i, i), events, _latch);
        }
    }
}
