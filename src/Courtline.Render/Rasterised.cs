using Raylib_cs;

namespace Courtline.Render;

/// <summary>A font's glyphs and atlas image at one size, made on the CPU and not yet a texture (raylib's memory).</summary>
internal readonly unsafe struct Rasterised
{
    public Rasterised(int size, int count, int padding, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        Padding = padding;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public int Size { get; }
    public int Count { get; }
    public int Padding { get; }
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public Image Atlas { get; }
}
