namespace Courtline.Render;

/// <summary>Window sizing: portrait 9:16, as large as fits comfortably on the monitor.</summary>
internal static class WindowLayout
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>Share of the monitor's height (and at most of its width) the window takes.</summary>
    public const float ScreenShare = 0.85f;

    public static (int Width, int Height) FitPortrait(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        var h = monitorHeight * ScreenShare;
        var w = h * 9f / 16f;
        if (w > monitorWidth * ScreenShare)
        {
            w = monitorWidth * ScreenShare;
            h = w * 16f / 9f;
        }

        return (Math.Max(MinWidth, (int)MathF.Round(w)), Math.Max(MinHeight, (int)MathF.Round(h)));
    }
}
