using System.Numerics;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Courtline.Render;

/// <summary>
/// Draws a scene's canvas over the 3D view, in render pixels, in the canvas's draw order:
/// panels, images (with their fill), texts (an outline and its shadow in one shaded pass, a
/// shadow alone as a plain offset copy, then the fill), buttons, sliders and digit fields. Sizes come from the canvas's own scale from the 1080 × 1920 reference, and fonts are
/// rasterised at the pixel size they are shown at. When a new canvas arrives, every text of
/// it, shown or hidden, gets its glyphs and its encoding buffer (sized for the texts it is
/// expected to show), and a few frames later the fonts of the hidden ones start rasterising
/// off the main thread and their pictures load, so a screen that opens later draws without
/// allocating.
/// </summary>
internal sealed unsafe class CanvasRenderer : IDisposable
{
    private const float Spacing = 0f;

    // Frames of a new canvas before the hidden texts' fonts start: the first frames keep the cores.
    private const int HiddenFontsFrame = 3;
    /// <summary>
    /// Unit vectors: 0.7071 is about 1/√2, so the diagonal copies lie as far from the text as the
    /// straight ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontCache _fonts;
    private readonly OutlineShader _outline = new();
    private readonly TextureCache _textures;
    private readonly List<UIElement> _elements = new();
    private readonly Dictionary<UIElement, Utf8Text> _texts = new(ReferenceEqualityComparer.Instance);
    private Canvas? _canvas;
    private int _canvasFrames;
    private float _time;

    // The texture of the canvas's last quads this frame (0: none yet), as raylib's batch sees it.
    private uint _texture;

    // The texture shapes are drawn with: raylib's white pixel (0) or a font atlas's white texel.
    private uint _shapes;

    public CanvasRenderer(Log log, TextureCache textures)
    {
        _fonts = new FontCache(log);
        _textures = textures;
    }

    /// <summary>
    /// The draws the last <see cref="Draw"/> went out in: raylib gathers quads into one draw
    /// until their texture changes, and a text's outline pass, with its own shader, is a draw
    /// of its own between two flushes.
    /// </summary>
    public int Batches { get; private set; }

    /// <summary>Draws <paramref name="canvas"/>; <paramref name="unscaledTime"/> (seconds) blinks a focused field's caret.</summary>
    public void Draw(Canvas canvas, float unscaledTime)
    {
        Batches = 0;
        _texture = 0;
        Adopt(canvas);
        if (++_canvasFrames == HiddenFontsFrame) PrepareHidden(canvas);

        _time = unscaledTime;
        canvas.CollectDrawables(_elements);
        for (var i = 0; i < _elements.Count; i++)
        {
            switch (_elements[i])
            {
                case UIPanel p:
                    Box(canvas.CanvasToPixels(p.GetCanvasRect()), p.Color, p.CornerRadius * canvas.Scale);
                    break;
                case UIImage img:
                    DrawImage(canvas, img);
                    break;
                case UIText t:
                    DrawText(canvas, t, t.Text, t.GetCanvasRect(), t.FontSize, t.Color, t.Bold, t.HorizontalAlignment, t.VerticalAlignment, t.OutlineColor, t.OutlineWidth, t.ShadowColor, t.ShadowOffset);
                    break;
                case UIButton b:
                    Box(canvas.CanvasToPixels(b.GetCanvasRect()), b.CurrentColor, b.CornerRadius * canvas.Scale);
                    break;
                case UISlider s:
                    DrawSlider(canvas, s);
                    break;
                case UIDigitField f:
                    DrawField(canvas, f);
                    break;
            }
        }

        _elements.Clear();
        // What draws after the canvas (the overlays) takes raylib's own white pixel again.
        ShapesWith(default, default);
    }

    /// <summary>
    /// Starts rasterising, off the main thread, the fonts that the texts of <paramref name="canvas"/>
    /// ask for at its present size, so a first frame finds them ready to upload.
    /// </summary>
    public void Prefetch(Canvas canvas)
    {
        // Every text's glyphs first, hidden ones too: a glyph found later would send every font
        // back to be rasterised again, on the main thread.
        Adopt(canvas);
        canvas.CollectDrawables(_elements);
        var scale = canvas.Scale;
        for (var i = 0; i < _elements.Count; i++)
        {
            if (_elements[i] is UIText t) _fonts.Prefetch(t.Bold, MathF.Max(1f, t.FontSize * scale));
        }

        _elements.Clear();
    }

    /// <summary>
    /// Releases only what the constructor and initialisers created; the texture cache was passed in
    /// and is left alone.
    /// </summary>
    public void Dispose()
    {
        _outline.Dispose();
        _fonts.Dispose();
    }

    // A new scene: forget the texts of the old one and prepare the new one's.
    private void Adopt(Canvas canvas)
    {
        if (ReferenceEquals(canvas, _canvas)) return;
        _texts.Clear();
        _canvas = canvas;
        _canvasFrames = 0;
        PrepareTexts(canvas);
    }

    // Glyphs and buffers for every text and field, with room for the texts each is expected to show.
    private void PrepareTexts(Canvas canvas)
    {
        canvas.CollectAll(_elements);
        for (var i = 0; i < _elements.Count; i++)
        {
            switch (_elements[i])
            {
                case UIText t:
                    var utf8 = TextOf(t);
                    utf8.Reserve(t.Text);
                    _fonts.EnsureGlyphs(t.Text);
                    var expected = t.ExpectedTexts;
                    for (var e = 0; e < expected.Count; e++)
                    {
                        utf8.Reserve(expected[e]);
                        _fonts.EnsureGlyphs(expected[e]);
                    }

                    break;
                case UIDigitField f:
                    var field = TextOf(f);
                    field.Reserve(f.Placeholder);
                    _fonts.EnsureGlyphs(f.Placeholder);
                    break;
            }
        }

        _elements.Clear();
    }

    // The fonts of every text of the canvas, hidden ones too, at its present size, and the pictures of its images.
    private void PrepareHidden(Canvas canvas)
    {
        canvas.CollectAll(_elements);
        var scale = canvas.Scale;
        for (var i = 0; i < _elements.Count; i++)
        {
            switch (_elements[i])
            {
                case UIText t:
                    _fonts.Prefetch(t.Bold, MathF.Max(1f, t.FontSize * scale));
                    break;
                case UIDigitField f:
                    _fonts.Prefetch(false, MathF.Max(1f, f.FontSize * scale));
                    break;
                case UIImage { Sprite: { } sprite }:
                    _textures.Get(sprite);
                    break;
            }
        }

        _elements.Clear();
    }

    private Utf8Text TextOf(UIElement owner)
    {
        if (!_texts.TryGetValue(owner, out var utf8))
        {
            utf8 = new Utf8Text();
            _texts[owner] = utf8;
        }

        return utf8;
    }

    private void DrawImage(Canvas canvas, UIImage img)
    {
        if (img.FillAmount <= 0f) return;
        if (img.Sprite is null)
        {
            Box(canvas.CanvasToPixels(img.GetFilledRect()), img.Color, 0f);
            return;
        }

        var tex = _textures.Get(img.Sprite);
        var full = canvas.CanvasToPixels(img.GetCanvasRect());
        if (img.PreserveAspect && tex.Width > 0 && tex.Height > 0)
        {
            var k = MathF.Min(full.Width / tex.Width, full.Height / tex.Height);
            var (w, h) = (tex.Width * k, tex.Height * k);
            full = new CanvasRect(full.X + (full.Width - w) * 0.5f, full.Y + (full.Height - h) * 0.5f, w, h);
        }

        // The fill cuts the picture, it does not squeeze it.
        var fill = img.FillAmount;
        var fromRight = img.FillOrigin == FillOrigin.Right;
        var src = new Rectangle(fromRight ? tex.Width * (1f - fill) : 0f, 0f, tex.Width * fill, tex.Height);
        var dst = new Rectangle(fromRight ? full.Right - full.Width * fill : full.X, full.Y, full.Width * fill, full.Height);
        Use(tex.Id);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, ToRaylib(img.Color));
    }

    private void DrawSlider(Canvas canvas, UISlider s)
    {
        var r = canvas.CanvasToPixels(s.GetCanvasRect());
        Box(r, s.TrackColor, r.Height * 0.5f);
        var x = r.X + r.Width * s.NormalizedValue;
        Box(new CanvasRect(r.X, r.Y, x - r.X, r.Height), s.FillColor, r.Height * 0.5f);
        var hw = s.HandleWidth * canvas.Scale;
        // The handle is centred on the value, so at either end half of it extends beyond the
        // track.
        Box(new CanvasRect(x - hw * 0.5f, r.Y, hw, r.Height), s.HandleColor, hw * 0.5f);
    }

    private void DrawField(Canvas canvas, UIDigitField f)
    {
        var rect = f.GetCanvasRect();
        Box(canvas.CanvasToPixels(rect), f.BackgroundColor, 0f);
        var empty = f.Text.Length == 0;
        // The 16 units of padding on each side are canvas units, scaled later with the rectangle;
        // a field narrower than 32 gets width 0, not a negative one.
        var inner = new CanvasRect(rect.X + 16f, rect.Y, MathF.Max(0f, rect.Width - 32f), rect.Height);
        var end = DrawText(canvas, f, empty ? f.Placeholder : f.Text, inner, f.FontSize, empty ? f.PlaceholderColor : f.TextColor, false, f.HorizontalAlignment, VerticalAlignment.Middle, null, 0f, null, default);
        // The caret changes state every half second: at 0.2 s the product truncates to 0 and it
        // shows, at 0.7 s to 1 and it is hidden, at 1.2 s to 2 and it shows again.
        if (!f.IsFocused || ((int)(_time * 2f) & 1) == 1) return;
        // The caret sits after the digits (before the placeholder when empty).
        var px = canvas.CanvasToPixels(inner);
        var size = f.FontSize * canvas.Scale;
        var caretX = empty ? AlignX(px, 0f, f.HorizontalAlignment) : end;
        Box(new CanvasRect(caretX + 2f, px.Y + (px.Height - size) * 0.5f, MathF.Max(2f, size * 0.06f), size), f.TextColor, 0f);
    }

    /// <summary>Draws a text inside a canvas rectangle; returns the pixel x where it ends.</summary>
    private float DrawText(Canvas canvas, UIElement owner, string text, CanvasRect rect, float fontSize, Vector4 color, bool bold,
        HorizontalAlignment h, VerticalAlignment v, Vector4? outline, float outlineWidth, Vector4? shadow, Vector2 shadowOffset)
    {
        var utf8 = TextOf(owner);
        if (utf8.Set(text)) _fonts.EnsureGlyphs(text);
        var scale = canvas.Scale;
        var px = canvas.CanvasToPixels(rect);
        var size = MathF.Max(1f, fontSize * scale);
        var font = _fonts.Get(bold, size);
        fixed (byte* p = utf8.Bytes)
        {
            var s = (sbyte*)p;
            var measured = Raylib.MeasureTextEx(font, s, size, Spacing);
            var pos = new Vector2(AlignX(px, measured.X, h), AlignY(px, measured.Y, v));
            if (text.Length == 0) return pos.X;
            var outlined = outline is not null && outlineWidth > 0f;
            if (outlined || shadow is not null)
            {
                var o = outlined ? outlineWidth * scale : 0f;
                var so = shadow is not null ? shadowOffset * scale : Vector2.Zero;
                var fontScale = size / Math.Max(1, font.BaseSize);
                // A shadow alone is one plain copy, as cheap as the pass and without its two
                // shader switches, so it shares the draw of the panels and texts around it.
                if (outlined && _outline.IsValid && OutlineShader.Fits(font, fontScale, o, so))
                {
                    Raylib.BeginShaderMode(_outline.Shader);
                    _outline.Set(font, fontScale, o, outlined ? outline!.Value : Vector4.Zero, so, shadow ?? Vector4.Zero);
                    Raylib.DrawTextEx(font, s, pos, size, Spacing, RlColor.White);
                    Raylib.EndShaderMode();
                    // The shader's switches flushed the batch on both sides of this one draw.
                    Batches++;
                    _texture = 0;
                }
                else
                {
                    Use(font.Texture.Id);
                    // A shadow alone, or an outline too wide for the glyph padding (or no shader): the shadow and eight offset copies.
                    if (shadow is { } sc) Raylib.DrawTextEx(font, s, pos + so, size, Spacing, ToRaylib(sc));
                    if (outlined)
                    {
                        var ocr = ToRaylib(outline!.Value);
                        foreach (var d in OutlineDirections) Raylib.DrawTextEx(font, s, pos + d * o, size, Spacing, ocr);
                    }
                }
            }

            Use(font.Texture.Id);
            Raylib.DrawTextEx(font, s, pos, size, Spacing, ToRaylib(color));
            return pos.X + measured.X;
        }
    }

    /// <summary>
    /// Text wider than its box is not clipped: centred, 140 pixels in a box of 100 start 20 pixels
    /// left of it.
    /// </summary>
    private static float AlignX(CanvasRect px, float width, HorizontalAlignment h) => h switch
    {
        HorizontalAlignment.Left => px.X,
        HorizontalAlignment.Right => px.Right - width,
        _ => px.X + (px.Width - width) * 0.5f,
    };

    private static float AlignY(CanvasRect px, float height, VerticalAlignment v) => v switch
    {
        VerticalAlignment.Top => px.Y,
        VerticalAlignment.Bottom => px.Bottom - height,
        _ => px.Y + (px.Height - height) * 0.5f,
    };

    // Counts a new draw where the texture of the next quads differs from the last ones'.
    private void Use(uint texture)
    {
        if (texture == _texture) return;
        Batches++;
        _texture = texture;
    }

    // Shapes take the texture of the quads before them where that is a font atlas with a white
    // texel, so a panel and the texts on it go out in one draw; else raylib's white pixel.
    private void ShapesWith(Texture2D texture, Rectangle texel)
    {
        if (texture.Id == _shapes) return;
        _shapes = texture.Id;
        Raylib.SetShapesTexture(texture, texel);
    }

    private void Box(CanvasRect r, Vector4 color, float radiusPixels)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.W <= 0f) return;
        if (_texture != _shapes)
        {
            if (_fonts.TryWhite(_texture, out var atlas, out var texel)) ShapesWith(atlas, texel);
            else ShapesWith(default, default);
        }

        Use(_shapes == 0 ? Rlgl.GetTextureIdDefault() : _shapes);
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var c = ToRaylib(color);
        if (radiusPixels <= 0.5f)
        {
            Raylib.DrawRectangleRec(rec, c);
            return;
        }

        var roundness = Math.Clamp(2f * radiusPixels / MathF.Min(r.Width, r.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(rec, roundness, 8, c);
    }

    private static RlColor ToRaylib(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>
    /// Clamped before the cast, so a component above 1 saturates: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
