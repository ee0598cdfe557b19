using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Playback;

/// <summary>
/// The 1080 × 1920 portrait screen that scripts and recordings measure in, origin top-left
/// and y down, scaled to the real screen. Arithmetic is in doubles: for a 1080 × 1920 screen
/// both directions are exact.
/// </summary>
public static class ReferenceScreen
{
    public const double Width = ScreenInfo.ReferenceWidth;
    public const double Height = ScreenInfo.ReferenceHeight;

    /// <summary>Engine screen pixels (origin bottom-left, y up) of a reference pixel.</summary>
    public static Vector2 ToEngine(double px, double py, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var x = px * screen.Width / Width;
        var y = screen.Height - py * screen.Height / Height;
        return new Vector2((float)x, (float)y);
    }

    /// <summary>Reference pixels of an engine screen position.</summary>
    public static (double X, double Y) FromEngine(Vector2 position, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var w = screen.Width <= 0 ? Width : screen.Width;
        var h = screen.Height <= 0 ? Height : screen.Height;
        var px = (double)position.X * Width / w;
        var py = (h - (double)position.Y) * Height / h;
        return (px, py);
    }
}
