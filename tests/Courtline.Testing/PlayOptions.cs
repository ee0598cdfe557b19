using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;

namespace Courtline.Testing;

/// <summary>How a <see cref="PlayHarness"/> sets up its world.</summary>
public sealed record PlayOptions
{
    /// <summary>1/32 s: sums of it are exact, so "at 0.5 s" means exactly frame 16.</summary>
    public const float BinaryFrameSeconds = 1f / 32f;

    /// <summary>Frames of <see cref="BinaryFrameSeconds"/>, for timing tests that compare exact times.</summary>
    public static PlayOptions BinaryFrames { get; } = new() { FrameSeconds = BinaryFrameSeconds };

    /// <summary>Seconds each stepped frame lasts.</summary>
    public float FrameSeconds { get; init; } = PlayHarness.DefaultFrameSeconds;

    /// <summary>Seed of the world's random generator.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Storage folder; a fresh temporary one, deleted on dispose, when null.</summary>
    public DataDirectory? DataFolder { get; init; }

    /// <summary>A level written into the save before the game boots, as the program's level option does.</summary>
    public int? SavedLevel { get; init; }

    /// <summary>Whether levels 1 and 2 teach their lessons; off, they are plain layouts that take any path.</summary>
    public bool Tutorials { get; init; }

    /// <summary>Folder the game reads its levels and tuning from; the shipped one when null.</summary>
    public string? AssetFolder { get; init; }

    /// <summary>Window size in pixels; the world's own default when null.</summary>
    public int? ScreenWidth { get; init; }

    public int? ScreenHeight { get; init; }

    /// <summary>Whether the run trace is written (to memory); off, a run costs what the program's does without <c>--trace</c>.</summary>
    public bool Trace { get; init; } = true;

    /// <summary>Lowest log level kept; the log's default when null.</summary>
    public LogLevel? LogLevel { get; init; }
}
