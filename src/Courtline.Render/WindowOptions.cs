namespace Courtline.Render;

/// <summary>How the window runs: frame limit (-1 none), screenshot of the last frame, frame cap (0 none), and a hook after each frame.</summary>
public sealed record WindowOptions
{
    public int Frames { get; init; } = -1;
    public string? ScreenshotPath { get; init; }
    public int TargetFps { get; init; } = 60;
    public Action<Courtline.Engine.World>? AfterFrame { get; init; }
}
