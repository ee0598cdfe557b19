using Courtline.Engine;
using Courtline.Playback;
using Courtline.Replays;

namespace Courtline;

/// <summary>The length of each frame a run steps: the replay's own where it gives them, otherwise the run's.</summary>
internal sealed class FrameLengths
{
    private readonly ReplayClock? _clock;

    public FrameLengths(ReplayClock? clock, InstantReplayDirector director)
    {
        _clock = clock;
        Director = director;
    }

    public InstantReplayDirector Director { get; }

    /// <summary>Seconds to step the coming frame with; <paramref name="otherwise"/> when the replay says nothing.</summary>
    public float For(World world, float otherwise)
    {
        if (_clock is null) return otherwise;
        var seconds = _clock.SecondsFor(world.Time.FrameCount, world.Time);
        return seconds;
    }
}
