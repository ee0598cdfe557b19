using System.Numerics;
using System.Text;
using Courtline.Engine.UI;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// What the window draws over an instant replay: a "REPLAY" badge in the top-left corner, "SLOW
/// MOTION" under it while the replay is slowed down, the "SAVE CLIP" button near the bottom, the
/// hint for going back, and the last notice (the saved clip's name). Sized from the window like
/// the canvas; the notice's text is converted once when it changes, so a frame allocates nothing.
/// </summary>
internal sealed unsafe class ReplayOverlay
{
    /// <summary>The button on the 1080 × 1920 reference screen: centre and size.</summary>
    public static readonly Vector2 ButtonCentre = new(540f, 1700f);
    public static readonly Vector2 ButtonSize = new(620f, 140f);

    private static ReadOnlySpan<byte> Badge => "REPLAY\0"u8;
    private static ReadOnlySpan<byte> Slow => "SLOW MOTION\0"u8;
    private static ReadOnlySpan<byte> Save => "SAVE CLIP  (F12)\0"u8;
    private static ReadOnlySpan<byte> Hint => "Tap or Esc to go back\0"u8;

    private string? _notice;
    private byte[] _noticeBytes = [0];

    /// <summary>The button's rectangle in render pixels, origin top-left.</summary>
    public static Rectangle SaveButton(int width, int height)
    {
        var (scale, left, top) = Fit(width, height);
        var size = ButtonSize * scale;
        var centre = new Vector2(left, top) + ButtonCentre * scale;
        return new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    public void Draw(int width, int height, bool slowMotion, string? notice)
    {
        var (scale, left, top) = Fit(width, height);
        var badge = (int)MathF.Max(12f, 64f * scale);
        var small = (int)MathF.Max(8f, 36f * scale);
        var margin = 40f * scale;
        var x = (int)(left + margin);
        var y = (int)(top + margin);
        fixed (byte* b = Badge)
        {
            var w = Raylib.MeasureText((sbyte*)b, badge);
            Raylib.DrawRectangleRounded(new Rectangle(x - 16f * scale, y - 10f * scale, w + 72f * scale, badge + 20f * scale), 0.4f, 8, new Color(196, 30, 40, 230));
            Raylib.DrawCircle((int)(x + 10f * scale), y + badge / 2, 10f * scale, Color.RayWhite);
            Raylib.DrawText((sbyte*)b, (int)(x + 34f * scale), y, badge, Color.RayWhite);
        }

        if (slowMotion)
        {
            fixed (byte* s = Slow) Raylib.DrawText((sbyte*)s, x, (int)(y + badge + 30f * scale), small, new Color(255, 214, 120, 255));
        }

        var button = SaveButton(width, height);
        Raylib.DrawRectangleRounded(button, 0.5f, 8, new Color(20, 34, 63, 220));
        Raylib.DrawRectangleRoundedLinesEx(button, 0.5f, 8, MathF.Max(1f, 4f * scale), new Color(242, 107, 29, 255));
        var label = (int)MathF.Max(10f, 48f * scale);
        fixed (byte* s = Save)
        {
            var w = Raylib.MeasureText((sbyte*)s, label);
            Raylib.DrawText((sbyte*)s, (int)(button.X + (button.Width - w) / 2f), (int)(button.Y + (button.Height - label) / 2f), label, Color.RayWhite);
        }

        fixed (byte* h = Hint)
        {
            var w = Raylib.MeasureText((sbyte*)h, small);
            Raylib.DrawText((sbyte*)h, (width - w) / 2, (int)(button.Y + button.Height + 24f * scale), small, new Color(220, 224, 235, 255));
        }

        if (!ReferenceEquals(notice, _notice))
        {
            _notice = notice;
            _noticeBytes = notice is null ? [0] : Encoding.UTF8.GetBytes(notice + "\0");
        }

        if (notice is null) return;
        fixed (byte* n = _noticeBytes)
        {
            var w = Raylib.MeasureText((sbyte*)n, small);
            Raylib.DrawText((sbyte*)n, (width - w) / 2, (int)(button.Y - small - 28f * scale), small, new Color(140, 230, 160, 255));
        }
    }

    private static (float Scale, float Left, float Top) Fit(int width, int height)
    {
        var scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        return (scale, (width - Canvas.ReferenceWidth * scale) / 2f, (height - Canvas.ReferenceHeight * scale) / 2f);
    }
}
