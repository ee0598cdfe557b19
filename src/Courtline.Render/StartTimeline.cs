using System.Diagnostics;

namespace Courtline.Render;

/// <summary>The moments of a window start that <see cref="StartTimeline"/> records, in the order they come.</summary>
public enum StartPhase
{
    /// <summary>The program's entry point.</summary>
    Main,

    /// <summary>Just before the window is asked for (raylib's <c>InitWindow</c>).</summary>
    WindowOpening,

    /// <summary>The window and its GL context are there.</summary>
    WindowOpen,

    /// <summary>The first scene is built and its first frame's code readied, on the world's thread.</summary>
    WorldReady,

    /// <summary>The first frame has stepped the world.</summary>
    FirstStep,

    /// <summary>The first frame has drawn the scene.</summary>
    FirstScene,

    /// <summary>The first frame has drawn the canvas.</summary>
    FirstCanvas,

    /// <summary>The first frame is shown (its buffers swapped).</summary>
    FirstFrame,
}

/// <summary>
/// When each phase of a window start came, for the statistics (<c>startPhasesMs</c>): each
/// moment is a monotonic clock reading, taken on whichever thread reaches it (the first reading
/// of each stands), and turned into milliseconds since the process started once, when the first
/// frame is out, against the system's record of that start.
/// </summary>
public sealed class StartTimeline
{
    private static readonly string[] Names = ["main", "windowOpening", "windowOpen", "worldReady", "firstStep", "firstScene", "firstCanvas", "firstFrame"];

    private readonly long[] _at = new long[Names.Length];

    /// <summary>Records <paramref name="phase"/> now, unless it was recorded before.</summary>
    public void Mark(StartPhase phase) => Interlocked.CompareExchange(ref _at[(int)phase], Stopwatch.GetTimestamp(), 0);

    /// <summary>Records <paramref name="phase"/> at clock reading <paramref name="timestamp"/>, unless it was recorded before.</summary>
    public void MarkAt(StartPhase phase, long timestamp) => Interlocked.CompareExchange(ref _at[(int)phase], timestamp, 0);

    /// <summary>Whether <paramref name="phase"/> has been recorded.</summary>
    public bool Reached(StartPhase phase) => Volatile.Read(ref _at[(int)phase]) != 0;

    /// <summary>
    /// The recorded phases in order, as milliseconds since the process started, given how long
    /// it had run (<paramref name="uptimeMilliseconds"/>) at clock reading <paramref name="now"/>.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, double>> Milliseconds(double uptimeMilliseconds, long now)
    {
        var phases = new List<KeyValuePair<string, double>>(Names.Length);
        for (var i = 0; i < Names.Length; i++)
        {
            var at = Volatile.Read(ref _at[i]);
            if (at != 0) phases.Add(new(Names[i], uptimeMilliseconds - ProcessClock.Milliseconds(at, now)));
        }

        return phases;
    }
}
