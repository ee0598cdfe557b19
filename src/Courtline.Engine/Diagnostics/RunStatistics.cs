using System.Text.Json;

namespace Courtline.Engine.Diagnostics;

/// <summary>
/// Frame statistics of one run for tools: the host measures each frame and hands the figures
/// in; at the end <see cref="Write"/> produces one JSON object. Sample storage is allocated up
/// front, so recording a frame allocates nothing; once full, later frames replace the oldest.
/// Allocation and collection counts cover the frames after the warm-up only.
/// </summary>
public sealed class RunStatistics : IDisposable
{
    private readonly MemorySamples _memory = new();
    private readonly float[] _frame;
    private readonly float[] _simulation;
    private readonly float[] _draw;
    private int _count;
    private int _next;
    private long _drawCalls;
    private long _triangles;
    private long _canvasBatches;
    private long _allocatedAtWarmup;
    private long _playBytes;
    private int _playFrames;
    private bool _classified;
    private long _allocatedAtEnd = -1;
    private double? _processorAtWarmup;
    private double? _processorAtEnd;
    private bool _finished;
    private readonly int[] _collectionsAtWarmup = new int[3];
    private readonly int[] _collectionsAtEnd = new int[3];

    public RunStatistics(int capacity, int warmupFrames = DefaultWarmupFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmupFrames);
        var n = Math.Max(1, capacity);
        _frame = new float[n];
        _simulation = new float[n];
        _draw = new float[n];
        WarmupFrames = warmupFrames;
        MarkWarm();
    }

    public const int DefaultWarmupFrames = 30;

    public int WarmupFrames { get; }

    /// <summary>Frames seen, warm-up included.</summary>
    public int Frames { get; private set; }

    /// <summary>Milliseconds from the start of the process to the first presented frame; null until known.</summary>
    public double? FirstFrameMilliseconds { get; set; }

    /// <summary>The moments of a window start, by name, in milliseconds from the start of the process; null where none were recorded.</summary>
    public IReadOnlyList<KeyValuePair<string, double>>? StartPhasesMilliseconds { get; set; }

    /// <summary>
    /// Records one frame: its whole time, the part spent in the simulation step and the part
    /// spent submitting draws (0 headless), all in milliseconds, with its draw calls and triangles
    /// and the draws the canvas went out in.
    /// </summary>
    public void Add(double frameMs, double simulationMs, double drawMs, int drawCalls, long triangles, int canvasBatches = 0)
    {
        Frames++;
        _memory.AfterFrame(Frames);
        if (Frames <= WarmupFrames)
        {
            if (Frames == WarmupFrames) MarkWarm();
            return;
        }

        _frame[_next] = (float)frameMs;
        _simulation[_next] = (float)simulationMs;
        _draw[_next] = (float)drawMs;
        _next = (_next + 1) % _frame.Length;
        _count = Math.Min(_count + 1, _frame.Length);
        _drawCalls += drawCalls;
        _triangles += triangles;
        _canvasBatches += canvasBatches;
    }

    /// <summary>
    /// Records what the frame just added allocated and whether it was a frame of a scene load
    /// (<see cref="LoadFrames"/>), for <see cref="BytesPerPlayFrame"/>; frames of the warm-up are
    /// not counted. A run that never calls it writes no such figure.
    /// </summary>
    public void AddAllocation(long bytes, bool load)
    {
        _classified = true;
        if (Frames <= WarmupFrames) return;
        if (load)
        {
            LoadFrameCount++;
            return;
        }

        _playFrames++;
        _playBytes += bytes;
    }

    /// <summary>Frames after the warm-up that were frames of a scene load.</summary>
    public int LoadFrameCount { get; private set; }

    /// <summary>Bytes allocated on average by the frames after the warm-up that were no frames of a load.</summary>
    public double BytesPerPlayFrame => _playFrames > 0 ? _playBytes / (double)_playFrames : 0;

    /// <summary>
    /// Ends the counts of allocated bytes and processor time now, before the last frame's
    /// one-off work that is no frame's cost (the screenshot's file); <see cref="Finish"/> then
    /// keeps these counts.
    /// </summary>
    public void EndCounts()
    {
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _processorAtEnd = ThreadClock.Milliseconds();
    }

    /// <summary>Closes the measured span; call it after the last frame and before any reporting work.</summary>
    public void Finish()
    {
        if (_allocatedAtEnd < 0)
        {
            _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            _processorAtEnd = ThreadClock.Milliseconds();
        }

        _finished = true;
        _memory.Final(Frames);
        for (var g = 0; g < _collectionsAtEnd.Length; g++) _collectionsAtEnd[g] = GC.CollectionCount(g);
    }

    /// <summary>Frames after the warm-up whose samples are kept.</summary>
    public int MeasuredFrames => _count;

    public double Average => Mean(_frame);

    public double Median => Percentile(50.0);

    /// <summary>The frame time that <paramref name="percentile"/> percent of measured frames do not exceed (nearest rank).</summary>
    public double Percentile(double percentile)
    {
        if (_count == 0) return 0;
        var sorted = new float[_count];
        Array.Copy(_frame, sorted, _count);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(percentile, 0, 100) / 100 * _count);
        return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
    }

    public double Maximum
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < _count; i++) max = MathF.Max(max, _frame[i]);
            return max;
        }
    }

    /// <summary>Managed bytes allocated on the running thread per measured frame.</summary>
    public double BytesPerFrame
    {
        get
        {
            var measured = Frames - WarmupFrames;
            if (measured <= 0) return 0;
            var end = _allocatedAtEnd >= 0 ? _allocatedAtEnd : GC.GetAllocatedBytesForCurrentThread();
            return (end - _allocatedAtWarmup) / (double)measured;
        }
    }

    /// <summary>Milliseconds of processor time of the running thread per measured frame; null where the thread clock is unavailable.</summary>
    public double? ProcessorMillisecondsPerFrame
    {
        get
        {
            var measured = Frames - WarmupFrames;
            if (measured <= 0) return 0;
            var end = _finished || _processorAtEnd is not null ? _processorAtEnd : ThreadClock.Milliseconds();
            return end - _processorAtWarmup is { } used ? used / measured : null;
        }
    }

    /// <summary>Garbage collections of generation <paramref name="generation"/> (0 to 2) after the warm-up.</summary>
    public int Collections(int generation)
    {
        var end = _finished ? _collectionsAtEnd[generation] : GC.CollectionCount(generation);
        return end - _collectionsAtWarmup[generation];
    }

    /// <summary>Writes the statistics as one JSON object and a line end.</summary>
    public void Write(Stream stream)
    {
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("warmupFrames", WarmupFrames);
            w.WriteNumber("measuredFrames", _count);
            w.WriteNumber("averageMs", Round(Average));
            w.WriteNumber("medianMs", Round(Median));
            w.WriteNumber("p99Ms", Round(Percentile(99)));
            w.WriteNumber("maxMs", Round(Maximum));
            w.WriteNumber("simulationMs", Round(Mean(_simulation)));
            w.WriteNumber("drawSubmissionMs", Round(Mean(_draw)));
            w.WriteNumber("bytesPerFrame", Math.Round(BytesPerFrame, 1));
            if (_classified)
            {
                w.WriteNumber("loadFrames", LoadFrameCount);
                w.WriteNumber("bytesPerPlayFrame", Math.Round(BytesPerPlayFrame, 1));
            }

            if (ProcessorMillisecondsPerFrame is { } processor) w.WriteNumber("processorMs", Round(processor));
            else w.WriteNull("processorMs");
            w.WriteStartObject("collections");
            w.WriteNumber("gen0", Collections(0));
            w.WriteNumber("gen1", Collections(1));
            w.WriteNumber("gen2", Collections(2));
            w.WriteEndObject();
            if (FirstFrameMilliseconds is { } first) w.WriteNumber("firstFrameMs", Math.Round(first, 1));
            else w.WriteNull("firstFrameMs");
            if (StartPhasesMilliseconds is { } phases)
            {
                w.WriteStartObject("startPhasesMs");
                foreach (var (name, ms) in phases) w.WriteNumber(name, Math.Round(ms, 1));
                w.WriteEndObject();
            }

            w.WriteNumber("drawCallsPerFrame", Math.Round(PerFrame(_drawCalls), 1));
            w.WriteNumber("trianglesPerFrame", Math.Round(PerFrame(_triangles), 1));
            w.WriteNumber("canvasBatchesPerFrame", Math.Round(PerFrame(_canvasBatches), 1));
            _memory.Write(w);
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
    }

    /// <summary>The run's memory samples: resident size, managed heap and compiled methods by frame.</summary>
    public MemorySamples Memory => _memory;

    public void Dispose() => _memory.Dispose();

    private void MarkWarm()
    {
        _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        _processorAtWarmup = ThreadClock.Milliseconds();
        for (var g = 0; g < _collectionsAtWarmup.Length; g++) _collectionsAtWarmup[g] = GC.CollectionCount(g);
    }

    private double PerFrame(long total)
    {
        var measured = Frames - WarmupFrames;
        return measured <= 0 ? 0 : total / (double)measured;
    }

    private double Mean(float[] samples)
    {
        if (_count == 0) return 0;
        double sum = 0;
        for (var i = 0; i < _count; i++) sum += samples[i];
        return sum / _count;
    }

    private static double Round(double ms) => Math.Round(ms, 4);
}
