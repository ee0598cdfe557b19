namespace Courtline.Engine.Core;

/// <summary>The drawing surface in pixels. Screen points have their origin at the bottom-left, y up.</summary>
public sealed class ScreenInfo
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public int Width { get; set; } = ReferenceWidth;
    public int Height { get; set; } = ReferenceHeight;

    /// <summary>Physical pixels per logical pixel on HiDPI screens.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Frames per second the display shows, as the window reports it; 0 when unknown (a headless run).</summary>
    public int RefreshRate { get; set; }
}
