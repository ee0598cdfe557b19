using System.Text.Json;

namespace Courtline.Engine.Diagnostics;

/// <summary>
/// The memory of a run, sampled by frame count for the statistics: every
/// <see cref="DefaultInterval"/> frames (and at frame <see cref="ReferenceFrame"/> and the last
/// one) the resident size, the managed heap and the methods compiled so far. The store is made
/// up front and bounded: once full, every other sample goes and the interval doubles, so a run
/// of any length keeps at most <see cref="Capacity"/> samples and a sample allocates nothing.
/// </summary>
public sealed class MemorySamples : IDisposable
{
    public const int DefaultInterval = 10_000;

    /// <summary>The frame the growth is measured from: by then the code a session reaches is compiled and the heap has its working size.</summary>
    public const int ReferenceFrame = 100_000;

    public const int Capacity = 1024;

    private readonly ResidentSize _resident = new();
    private readonly long[] _frame = new long[Capacity];
    private readonly long[] _residentBytes = new long[Capacity];
    private readonly long[] _managedBytes = new long[Capacity];
    private readonly long[] _compiledMethods = new long[Capacity];
    private int _count;
    private long _residentAtReference = -1;
    private long _maxAfterReference = -1;

    public MemorySamples(int interval = DefaultInterval)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(interval);
        Interval = interval;
    }

    public int Interval { get; private set; }

    public int Count => _count;

    /// <summary>Called after every frame with the frames seen so far; samples on the interval and at the reference frame.</summary>
    public void AfterFrame(long frames)
    {
        if (frames == ReferenceFrame) Take(frames);
        else if (frames % Interval == 0) Take(frames);
    }

    /// <summary>Takes a sample now (the run's last frame), unless one was taken at this frame already.</summary>
    public void Final(long frames)
    {
        if (_count == 0 || _frame[_count - 1] != frames) Take(frames);
    }

    /// <summary>Resident bytes of sample <paramref name="index"/>, −1 where the size cannot be read.</summary>
    public long ResidentAt(int index) => _residentBytes[index];

    public long FrameAt(int index) => _frame[index];

    private void Take(long frames)
    {
        if (_count == Capacity) Thin();
        var resident = _resident.Bytes() ?? -1;
        _frame[_count] = frames;
        _residentBytes[_count] = resident;
        _managedBytes[_count] = GC.GetTotalMemory(forceFullCollection: false);
        _compiledMethods[_count] = System.Runtime.JitInfo.GetCompiledMethodCount();
        _count++;
        if (frames == ReferenceFrame) _residentAtReference = resident;
        if (frames >= ReferenceFrame) _maxAfterReference = Math.Max(_maxAfterReference, resident);
    }

    /// <summary>Keeps every other sample (the last among them) and doubles the interval.</summary>
    private void Thin()
    {
        var kept = 0;
        for (var i = 1; i < _count; i += 2, kept++)
        {
            _frame[kept] = _frame[i];
            _residentBytes[kept] = _residentBytes[i];
            _managedBytes[kept] = _managedBytes[i];
            _compiledMethods[kept] = _compiledMethods[i];
        }

        _count = kept;
        Interval *= 2;
    }

    /// <summary>Writes the "memory" object of the statistics.</summary>
    public void Write(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject("memory");
        w.WriteNumber("sampleEveryFrames", Interval);
        w.WriteNumber("referenceFrame", ReferenceFrame);
        var end = _count > 0 ? _residentBytes[_count - 1] : -1;
        WriteBytesOrNull(w, "residentAtReference", _residentAtReference);
        WriteBytesOrNull(w, "residentAtEnd", end);
        WriteBytesOrNull(w, "residentMaxAfterReference", _maxAfterReference);
        if (_residentAtReference > 0 && _maxAfterReference > 0)
            w.WriteNumber("residentGrowthPercent", Math.Round(100.0 * (_maxAfterReference - _residentAtReference) / _residentAtReference, 2));
        else w.WriteNull("residentGrowthPercent");

        var info = GC.GetGCMemoryInfo(GCKind.Any);
        w.WriteStartObject("heapAtEnd");
        w.WriteNumber("managed", GC.GetTotalMemory(forceFullCollection: false));
        w.WriteNumber("committed", info.TotalCommittedBytes);
        w.WriteNumber("fragmented", info.FragmentedBytes);
        string[] generations = ["gen0", "gen1", "gen2", "loh", "poh"];
        var sizes = info.GenerationInfo;
        for (var g = 0; g < generations.Length && g < sizes.Length; g++) w.WriteNumber(generations[g], sizes[g].SizeAfterBytes);
        w.WriteEndObject();
        w.WriteNumber("compiledMethods", System.Runtime.JitInfo.GetCompiledMethodCount());

        w.WriteStartArray("samples");
        for (var i = 0; i < _count; i++)
        {
            w.WriteStartArray();
            w.WriteNumberValue(_frame[i]);
            w.WriteNumberValue(_residentBytes[i]);
            w.WriteNumberValue(_managedBytes[i]);
            w.WriteNumberValue(_compiledMethods[i]);
            w.WriteEndArray();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteBytesOrNull(Utf8JsonWriter w, string name, long bytes)
    {
        if (bytes >= 0) w.WriteNumber(name, bytes);
        else w.WriteNull(name);
    }

    public void Dispose() => _resident.Dispose();
}
