namespace Courtline;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed record RunOptions
{
    public string? DataDir { get; init; }
    public ulong Seed { get; init; } = 1;

    /// <summary>Level to start at, 1 or more.</summary>
    public int? Level { get; init; }

    public bool Headless { get; init; }

    /// <summary>Gives the run the developer's tuning panel, opened as the first scene starts.</summary>
    public bool Tuning { get; init; }

    /// <summary>Frames to run before stopping, 0 or more.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public string? Trace { get; init; }

    /// <summary>Draw the game scene from the broadcast view beside the court (<c>--camera broadcast</c>).</summary>
    public bool Broadcast { get; init; }

    /// <summary>File for the frame statistics written when the run ends.</summary>
    public string? Stats { get; init; }

    /// <summary>Frame cap of the window; 0 means none.</summary>
    /// <summary>Frame cap of the window (0: none); null follows the game's own target frame rate.</summary>
    public int? Fps { get; init; }
}
