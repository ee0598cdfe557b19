using Raylib_cs;

namespace Courtline.Render;

/// <summary>The F3 readout: frame time and frames per second, formatted into a reused UTF-8 buffer.</summary>
internal sealed unsafe class StatsOverlay
{
    private readonly byte[] _text = new byte[96];

    public bool Visible { get; set; }

    /// <summary>Text height, in pixels of the 1080 × 1920 reference screen.</summary>
    public const float FontSize = 40f;

    /// <summary>Draws the readout in the top-left corner, scaled with the window like the canvas.</summary>
    public void Draw(FrameStats stats, int drawCalls, int width, int height)
    {
        if (!Visible) return;
        var ms = stats.RecentAverage;
        var fps = ms > 0 ? 1000f / ms : 0f;
        var span = _text.AsSpan(0, _text.Length - 1);
        var n = 0;
        n += Append(span[n..], ms, "F2");
        n += Copy(span[n..], " ms  "u8);
        n += Append(span[n..], fps, "F0");
        n += Copy(span[n..], " fps  "u8);
        n += Append(span[n..], drawCalls, "D");
        n += Copy(span[n..], " draws"u8);
        _text[n] = 0;

        var scale = MathF.Min(width / Engine.UI.Canvas.ReferenceWidth, height / Engine.UI.Canvas.ReferenceHeight);
        var size = (int)MathF.Max(10f, FontSize * scale);
        var pad = size / 2;
        fixed (byte* p = _text)
        {
            var w = Raylib.MeasureText((sbyte*)p, size);
            Raylib.DrawRectangle(pad / 2, pad / 2, w + pad * 2, size + pad, new Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)p, pad + pad / 2, pad, size, Color.RayWhite);
        }
    }

    private static int Append<T>(Span<byte> dst, T value, string format) where T : IUtf8SpanFormattable =>
        value.TryFormat(dst, out var written, format, null) ? written : 0;

    private static int Copy(Span<byte> dst, ReadOnlySpan<byte> text)
    {
        var n = Math.Min(dst.Length, text.Length);
        text[..n].CopyTo(dst);
        return n;
    }
}
