using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Testing;

/// <summary>
/// Counts the managed bytes each frame allocates on the calling thread, leaving out the frames of
/// a scene load as <see cref="LoadFrames"/> tells them: the frame that loads a scene and the new
/// scene's first frame, and for a world built inside a frame (an instant replay's) the frame that
/// builds it, its first frame and the frame that takes it down (<see cref="MarkLoad"/>,
/// <see cref="MarkUnload"/>). Every other frame is counted; the frames that allocated are kept,
/// with their bytes, for the failure message.
/// </summary>
public sealed class FrameAllocations
{
    private const int KeptFrames = 64;

    private readonly (int Frame, long Bytes)[] _allocating = new (int, long)[KeptFrames];
    private readonly World _world;
    private readonly LoadFrames _loads;

    /// <summary>Watches <paramref name="world"/>'s scene loads; frames are numbered by its clock.</summary>
    /// <param name="sceneJustLoaded">Whether the world loaded a scene whose first frame is still to run.</param>
    public FrameAllocations(World world, bool sceneJustLoaded = false)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _loads = new LoadFrames(world, sceneJustLoaded);
    }

    /// <summary>Frames counted (not of a load).</summary>
    public int Frames { get; private set; }

    /// <summary>Frames left out as frames of a load.</summary>
    public int LoadFrameCount { get; private set; }

    /// <summary>Bytes the counted frames allocated, together.</summary>
    public long Bytes { get; private set; }

    /// <summary>Counted frames that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Says that the frame being run builds another world and loads its scene.</summary>
    public void MarkLoad() => _loads.MarkLoad();

    /// <summary>Says that the frame being run takes down a world it ran.</summary>
    public void MarkUnload() => _loads.MarkUnload();

    /// <summary>Runs one frame through <paramref name="frame"/> and counts what it allocated.</summary>
    public void Run(Action frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var before = Begin();
        frame();
        End(before);
    }

    /// <summary>Steps <paramref name="play"/> <paramref name="frames"/> times, counting each frame.</summary>
    public void Step(PlayHarness play, int frames = 1)
    {
        ArgumentNullException.ThrowIfNull(play);
        for (var i = 0; i < frames; i++)
        {
            var before = Begin();
            play.Step();
            End(before);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds after a frame, at most <paramref name="maxFrames"/>; false if it never did.</summary>
    public bool StepUntil(PlayHarness play, Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames; i++)
        {
            Step(play);
            if (done()) return true;
        }

        return false;
    }

    /// <summary>The frames that allocated, as "frame: bytes", for an assertion's message.</summary>
    public override string ToString()
    {
        var shown = Math.Min(AllocatingFrames, KeptFrames);
        var parts = new string[shown];
        for (var i = 0; i < shown; i++) parts[i] = $"{_allocating[i].Frame}: {_allocating[i].Bytes}";
        var more = AllocatingFrames > shown ? $" and {AllocatingFrames - shown} more" : "";
        return $"{Bytes} bytes in {AllocatingFrames} of {Frames} frames ({string.Join(", ", parts)}{more}); {LoadFrameCount} frames of a load left out";
    }

    private long Begin()
    {
        _loads.BeginFrame();
        return GC.GetAllocatedBytesForCurrentThread();
    }

    private void End(long before)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (_loads.EndFrame())
        {
            LoadFrameCount++;
            return;
        }

        Frames++;
        if (bytes == 0) return;
        Bytes += bytes;
        if (AllocatingFrames < KeptFrames) _allocating[AllocatingFrames] = (_world.Time.FrameCount - 1, bytes);
        AllocatingFrames++;
    }
}
