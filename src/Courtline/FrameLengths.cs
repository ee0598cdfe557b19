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

    /// <summary>
    /// Seconds to step the coming frame with; <paramref name="otherwise"/> when there is no replay.
    /// Headless the replay's screen sizes apply too; a window keeps the size it has.
    /// </summary>
    public float For(World world, float otherwise, bool headless)
    {
        if (_clock is null) return otherwise;
        return _clock.SecondsFor(world.Time.FrameCount, world.Time, headless ? world.Screen : null);
    }
}
