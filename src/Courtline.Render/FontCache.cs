using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;
using Raylib_cs;

namespace Courtline.Render;

/// <summary>
/// The interface font at each pixel size the canvas asks for, so text is rasterised at the
/// size it is shown (sharp on HiDPI screens). Glyphs: printable ASCII and the few signs the
/// game's texts use, plus every further character a text has shown; a new character reloads the
/// fonts once. The game's own words need nothing beyond those, so the Latin-1 letters are not
/// rasterised ahead: they would double every atlas (a title's 76-pixel font went from 2048 × 1024
/// to 1024 × 1024 without them) and its upload in the first frame. Uses a TTF from
/// the game's assets or the system when there is one, raylib's built-in font otherwise.
/// Glyph rasterising and atlas packing are CPU work: <see cref="Prefetch"/> starts them on the
/// thread pool for a size the next frames will ask for, and <see cref="Get"/> only uploads the
/// atlas then. The font files (about a megabyte each) are read on the thread pool too, from the
/// moment the cache is made. raylib leaves a white square in each atlas's bottom-right corner; where it is
/// there, <see cref="TryWhite"/> gives its middle texel, so that shapes drawn with the atlas as
/// their texture go out in the same draw as the font's text.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
    ];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
    ];

    // Room for the sizes of a scene's screens, so loading one more does not grow the tables.
    private readonly Dictionary<int, Font> _fonts = new(32);
    private readonly Dictionary<int, Task<Rasterised?>> _pending = new(32);
    private readonly Dictionary<uint, (Texture2D Atlas, Rectangle Texel)> _white = new(32);
    private readonly Dictionary<string, Task<FontFile>> _files = new(StringComparer.Ordinal);
    private readonly HashSet<int> _codepointSet = new();
    private readonly List<int> _codepoints = new();
    private readonly Log _log;
    private bool _dirty;

    public FontCache(Log log)
    {
        _log = log;
        for (var c = 32; c < 127; c++) AddCodepoint(c);
        foreach (var c in "×•…‘’“”–—€←→↑↓✓") AddCodepoint(c);
        _dirty = false;
        RegularPath = FindFont("regular", RegularCandidates);
        BoldPath = FindFont("bold", BoldCandidates) ?? RegularPath;
        RegularPath ??= BoldPath;
        if (RegularPath is null) log.Info("No TrueType font found; texts use raylib's built-in font.");
        if (RegularPath is not null) FileOf(RegularPath);
        if (BoldPath is not null) FileOf(BoldPath);
    }

    /// <summary>The TTFs in use, or null for raylib's built-in font.</summary>
    public string? RegularPath { get; }

    public string? BoldPath { get; }

    /// <summary>Sizes are rounded to steps so resizing a window does not load a font per pixel.</summary>
    public static int Quantize(float pixelSize)
    {
        var s = (int)MathF.Round(Math.Clamp(pixelSize, 6f, 400f));
        var step = s < 32 ? 1 : s < 96 ? 4 : 8;
        return (s + step / 2) / step * step;
    }

    /// <summary>Adds the characters of <paramref name="text"/> that have no glyph yet.</summary>
    public void EnsureGlyphs(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (c >= 32 && AddCodepoint(c)) _dirty = true;
        }
    }

    /// <summary>The font rasterised at about <paramref name="pixelSize"/> pixels.</summary>
    public Font Get(bool bold, float pixelSize)
    {
        var path = bold ? BoldPath : RegularPath;
        if (path is null) return Raylib.GetFontDefault();
        if (_dirty) UnloadAll();
        var size = Quantize(pixelSize);
        var key = bold ? -size : size;
        if (_fonts.TryGetValue(key, out var font)) return font;
        Rasterised? glyphs = null;
        if (_pending.Remove(key, out var started)) glyphs = started.GetAwaiter().GetResult();
        else if (ReadFile(path) is { } bytes) glyphs = Rasterise(bytes, size, _codepoints.ToArray());
        // A prefetch of a file that could not be read gave nothing: the reason is logged here.
        if (glyphs is null) _ = ReadFile(path);
        font = glyphs is { } done ? Upload(done, _white) : default;
        if (font.Texture.Id == 0)
        {
            _log.Warning($"Font {path} did not load at {size} px; using raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _fonts[key] = font;
        return font;
    }

    /// <summary>
    /// Starts rasterising the font at about <paramref name="pixelSize"/> pixels on the thread pool,
    /// with the glyphs known now, unless it is loaded or started already.
    /// </summary>
    public void Prefetch(bool bold, float pixelSize)
    {
        var path = bold ? BoldPath : RegularPath;
        if (path is null) return;
        if (_dirty) UnloadAll();
        var size = Quantize(pixelSize);
        var key = bold ? -size : size;
        if (_fonts.ContainsKey(key) || _pending.ContainsKey(key)) return;
        var file = FileOf(path);
        var codepoints = _codepoints.ToArray();
        // Rasterised once the file is read, without holding a pool thread while it is.
        _pending[key] = file.ContinueWith(read => read.Result.Bytes is { } bytes ? Rasterise(bytes, size, codepoints) : null,
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void Dispose() => UnloadAll();

    /// <summary>
    /// Room around each glyph in the atlas, in atlas pixels: enough for the outline and shadow
    /// offsets that the canvas's one-pass outline reads (a tenth of the size and a little more).
    /// </summary>
    public static int PaddingFor(int size) => Math.Max(4, (int)MathF.Ceiling(size * 0.1f) + 2);

    // The file's bytes, read on the thread pool once; a file that cannot be read is reported
    // here, on the cache's own thread, the first time it is waited for.
    private byte[]? ReadFile(string path)
    {
        var file = FileOf(path).GetAwaiter().GetResult();
        if (file.Error is { } error && !file.Reported)
        {
            _files[path] = Task.FromResult(file with { Reported = true });
            _log.Warning($"Font {path} cannot be read: {error}");
        }

        return file.Bytes;
    }

    private Task<FontFile> FileOf(string path)
    {
        if (!_files.TryGetValue(path, out var file))
        {
            file = Task.Run(() => FontFile.Read(path));
            _files[path] = file;
        }

        return file;
    }

    /// <summary>
    /// The CPU half of raylib's LoadFontEx, with <see cref="PaddingFor"/> around each glyph: it
    /// touches no GL state, so it runs on any thread; null when the file has no usable glyphs.
    /// </summary>
    private static unsafe Rasterised? Rasterise(byte[] bytes, int size, int[] codepoints)
    {
        var padding = PaddingFor(size);
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            return new Rasterised(size, codepoints.Length, padding, glyphs, recs, atlas);
        }
    }

    /// <summary>
    /// Whether <paramref name="texture"/> is a font atlas of this cache with raylib's white square,
    /// and where its middle texel lies: sampled there, with its white neighbours, a shape keeps its colour.
    /// </summary>
    public bool TryWhite(uint texture, out Texture2D atlas, out Rectangle texel)
    {
        var found = _white.TryGetValue(texture, out var white);
        (atlas, texel) = white;
        return found;
    }

    /// <summary>The GL half: the atlas becomes a texture and the font owns the glyph data.</summary>
    private static unsafe Font Upload(Rasterised r, Dictionary<uint, (Texture2D Atlas, Rectangle Texel)> white)
    {
        var corner = WhiteCorner(r.Atlas);
        var font = new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Count,
            GlyphPadding = r.Padding,
            Glyphs = r.Glyphs,
            Recs = r.Recs,
            Texture = Raylib.LoadTextureFromImage(r.Atlas),
        };
        Raylib.UnloadImage(r.Atlas);
        if (corner is { } texel && font.Texture.Id != 0) white[font.Texture.Id] = (font.Texture, texel);
        return font;
    }

    // The middle texel of a 3 × 3 square of opaque white in the image's bottom-right corner, if there is one.
    private static unsafe Rectangle? WhiteCorner(Image atlas)
    {
        var bytes = atlas.Format switch { PixelFormat.UncompressedGrayscale => 1, PixelFormat.UncompressedGrayAlpha => 2, _ => 0 };
        if (bytes == 0 || atlas.Data == null || atlas.Width < 3 || atlas.Height < 3) return null;
        var data = (byte*)atlas.Data;
        for (var y = atlas.Height - 3; y < atlas.Height; y++)
        {
            for (var x = atlas.Width - 3; x < atlas.Width; x++)
            {
                var p = data + ((long)y * atlas.Width + x) * bytes;
                for (var b = 0; b < bytes; b++)
                {
                    if (p[b] != 255) return null;
                }
            }
        }

        return new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
    }

    private bool AddCodepoint(int c)
    {
        if (!_codepointSet.Add(c)) return false;
        _codepoints.Add(c);
        return true;
    }

    private void UnloadAll()
    {
        // Quads waiting in raylib's batch may still read these atlases.
        Rlgl.DrawRenderBatchActive();
        _white.Clear();
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _fonts.Values)
        {
            if (f.Texture.Id != builtIn) Raylib.UnloadFont(f);
        }

        _fonts.Clear();
        // Started ones hold glyphs of an older set: they are waited for and freed.
        foreach (var started in _pending.Values) Free(started.GetAwaiter().GetResult());
        _pending.Clear();
        _dirty = false;
    }

    private static unsafe void Free(Rasterised? r)
    {
        if (r is not { } glyphs) return;
        Raylib.UnloadFontData(glyphs.Glyphs, glyphs.Count);
        Raylib.MemFree(glyphs.Recs);
        Raylib.UnloadImage(glyphs.Atlas);
    }

    private readonly record struct FontFile(byte[]? Bytes, string? Error, bool Reported = false)
    {
        public static FontFile Read(string path)
        {
            try
            {
                return new FontFile(File.ReadAllBytes(path), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new FontFile(null, e.Message);
            }
        }
    }

    /// <summary>assets/fonts/regular.ttf or bold.ttf beside the program first, then the system's.</summary>
    private static string? FindFont(string style, string[] candidates)
    {
        var own = Path.Combine(ProgramAssets.Folder, "fonts", style + ".ttf");
        if (File.Exists(own)) return own;
        foreach (var c in candidates)
        {
            if (File.Exists(c)) return c;
        }

        return null;
    }
}
