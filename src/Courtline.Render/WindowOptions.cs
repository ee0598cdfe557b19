using Courtline.Engine;
using Courtline.Engine.Diagnostics;

namespace Courtline.Render;

/// <summary>How the window runs.</summary>
public sealed record WindowOptions
{
    /// <summary>Frames to run before closing; -1 runs until the window is closed.</summary>
    public int Frames { get; init; } = -1;

    /// <summary>PNG path for the last frame (relative paths against the working directory); null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame cap; 0 runs as fast as the machine allows.</summary>
    /// <summary>Frame cap (0: none); null follows <c>world.Time.TargetFrameRate</c>, which the game may change while it runs.</summary>
    public int? TargetFps { get; init; }

    /// <summary>Called after each drawn frame.</summary>
    public Action<World>? AfterFrame { get; init; }

    /// <summary>Ends the run after the frame in which it returns true.</summary>
    public Func<World, bool>? StopWhen { get; init; }

    /// <summary>Window size in pixels; 0 fits a 9:16 window to the monitor.</summary>
    public int Width { get; init; }

    public int Height { get; init; }

    public string Title { get; init; } = "Courtline";

    /// <summary>Where the sound comes from; null plays the world's audio mixer.</summary>
    public PcmSource? Audio { get; init; }

    /// <summary>Called once the audio device has opened (after the first frame), for work only a heard run needs.</summary>
    public Action<World>? AudioOpened { get; init; }

    /// <summary>
    /// Work on the world that runs on another thread while the window opens (building the first
    /// scene); the host waits for it, and rethrows its failure, before the first frame.
    /// </summary>
    public Task? Preparation { get; init; }

    /// <summary>Receives each frame's figures when set; the host closes it after the last frame.</summary>
    public RunStatistics? Statistics { get; init; }

    /// <summary>Draws copies of a mesh as one instanced draw where the GPU allows; false draws every submesh on its own, to compare the two.</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>An instant replay the window shows in place of the game while it runs; none when null.</summary>
    public IReplayView? Replay { get; init; }

    /// <summary>The seconds to step the world with, from the world and the frame's real time; the real time when null.</summary>
    public Func<World, float, float>? StepSeconds { get; init; }

    /// <summary>Where the window start's moments are recorded (the opening, the first frame's steps); none when null.</summary>
    public StartTimeline? Timeline { get; init; }

    /// <summary>Shows the frame-time readout from the start (F3 toggles it).</summary>
    public bool ShowStats { get; init; }
}
