using Courtline.Engine.UI;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The "Paused" notice over a frozen game while the window is in the background, so a player
/// coming back sees why nothing moves. Sized from the window like the canvas.
/// </summary>
internal static unsafe class PausedOverlay
{
    /// <summary>Height of the word, in pixels of the 1080 × 1920 reference screen.</summary>
    public const float FontSize = 120f;

    private static ReadOnlySpan<byte> Word => "Paused\0"u8;

    private static ReadOnlySpan<byte> Hint => "Click the window to go on\0"u8;

    public static void Draw(int width, int height)
    {
        var scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        Raylib.DrawRectangle(0, 0, width, height, new Color(8, 12, 24, 150));
        var size = (int)MathF.Max(12f, FontSize * scale);
        var hintSize = (int)MathF.Max(8f, FontSize * 0.35f * scale);
        fixed (byte* word = Word)
        fixed (byte* hint = Hint)
        {
            var w = Raylib.MeasureText((sbyte*)word, size);
            var y = height / 2 - size;
            Raylib.DrawText((sbyte*)word, (width - w) / 2, y, size, Color.RayWhite);
            var hw = Raylib.MeasureText((sbyte*)hint, hintSize);
            Raylib.DrawText((sbyte*)hint, (width - hw) / 2, y + size + hintSize, hintSize, new Color(220, 220, 230, 255));
        }
    }
}
