using Courtline.Engine;

namespace Courtline.Testing;

/// <summary>
/// Counts the managed bytes each frame allocates on the calling thread, leaving out the frames of
/// a scene load. Those are two: the frame at whose end a scene is loaded (the old scene torn down,
/// the new one built: <see cref="Engine.Core.SceneManager.SceneLoaded"/> is raised during it), and
/// the new scene's first frame, in which its objects wake (their Start callbacks) and bind what
/// they found built (the animators their bones). A world built for an instant replay counts as a
/// load of the frame that built it (<see cref="MarkLoad"/>), and the frame that takes it down
/// again is left out too (<see cref="MarkUnload"/>). Every other frame is counted; the frames
/// that allocated are kept, with their bytes, for the failure message.
/// </summary>
public sealed class FrameAllocations
{
    private const int KeptFrames = 64;

    private readonly (int Frame, long Bytes)[] _allocating = new (int, long)[KeptFrames];
    private readonly Func<int> _frameOf;
    private bool _loadedThisFrame;
    private bool _startsScene;
    private bool _firstOfScene;

    /// <summary>Watches <paramref name="world"/>'s scene loads; frames are numbered by its clock.</summary>
    public FrameAllocations(World world, bool sceneJustLoaded = false)
    {
        _firstOfScene = sceneJustLoaded;
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.SceneLoaded += _ => MarkLoad();
        _frameOf = () => world.Time.FrameCount - 1;
    }

    /// <summary>Frames counted (not of a load).</summary>
    public int Frames { get; private set; }

    /// <summary>Frames left out as frames of a load.</summary>
    public int LoadFrames { get; private set; }

    /// <summary>Bytes the counted frames allocated, together.</summary>
    public long Bytes { get; private set; }

    /// <summary>Counted frames that allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Says that the frame being run loads a scene (of this world or another one it runs); the next frame is that scene's first.</summary>
    public void MarkLoad() => _loadedThisFrame = _startsScene = true;

    /// <summary>Says that the frame being run takes down a world it ran (an instant replay's): it is left out, the next one is not.</summary>
    public void MarkUnload() => _loadedThisFrame = true;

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

    private long Begin()
    {
        _loadedThisFrame = _startsScene = false;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    private void End(long before)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var load = _loadedThisFrame || _firstOfScene;
        _firstOfScene = _startsScene;
        if (load)
        {
            LoadFrames++;
            return;
        }

        Frames++;
        if (bytes == 0) return;
        Bytes += bytes;
        if (AllocatingFrames < KeptFrames) _allocating[AllocatingFrames] = (_frameOf(), bytes);
        AllocatingFrames++;
    }

    /// <summary>The frames that allocated, as "frame: bytes", for an assertion's message.</summary>
    public override string ToString()
    {
        var shown = Math.Min(AllocatingFrames, KeptFrames);
        var parts = new string[shown];
        for (var i = 0; i < shown; i++) parts[i] = $"{_allocating[i].Frame}: {_allocating[i].Bytes}";
        var more = AllocatingFrames > shown ? $" and {AllocatingFrames - shown} more" : "";
        return $"{Bytes} bytes in {AllocatingFrames} of {Frames} frames ({string.Join(", ", parts)}{more}); {LoadFrames} frames of a load left out";
    }
}
