using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Where the level-end cards meet whatever can play the last attempt again. The cards offer a
/// replay while <see cref="Available"/> is set and ask for one with <see cref="Request"/>; the
/// player of replays (the program) sets <see cref="Available"/>, hears <see cref="Requested"/>
/// and reports the replay's start and end, which the trace writes. One per world, in its asset
/// registry, so it outlives the scene loads between attempts.
/// </summary>
public sealed class InstantReplayLink
{
    /// <summary>Whether the attempt that just ended can be replayed.</summary>
    public bool Available { get; set; }

    /// <summary>True from <see cref="ReportStarted"/> to <see cref="ReportEnded"/>.</summary>
    public bool Running { get; private set; }

    /// <summary>Raised by <see cref="Request"/> when a replay is available and none runs.</summary>
    public event Action? Requested;

    public event Action? Started;

    /// <summary>Raised when a replay ends, with whether it ended as the original attempt did, at the same frame.</summary>
    public event Action<bool>? Ended;

    public static InstantReplayLink Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<InstantReplayLink>();
    }

    /// <summary>Asks for the last attempt to be replayed; ignored while none is available or one runs.</summary>
    public void Request()
    {
        if (Available && !Running) Requested?.Invoke();
    }

    public void ReportStarted()
    {
        Running = true;
        Started?.Invoke();
    }

    public void ReportEnded(bool same)
    {
        Running = false;
        Ended?.Invoke(same);
    }
}
