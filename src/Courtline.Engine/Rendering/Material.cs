namespace Courtline.Engine.Rendering;

/// <summary>
/// How a surface looks. Lit surfaces take the scene's ambient and main light; unlit ones show
/// their colour as it is (still fogged); emissive ones glow at full colour and show through fog.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => this.Color = color;

    /// <summary>The draw slot of ordinary solid surfaces.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>The draw slot of see-through surfaces; slots above <see cref="LateQueueStart"/> draw after all solid ones, lowest first, without depth writes.</summary>
    public const int TransparentQueue = 3000;

    public const int LateQueueStart = 2500;

    public Color Color { get; set; } = Color.White;

    /// <summary>The draw slot; null takes <see cref="GeometryQueue"/> or, for a see-through colour, <see cref="TransparentQueue"/>.</summary>
    public int? RenderQueue { get; set; }

    public int EffectiveQueue => RenderQueue ?? (IsTransparent ? TransparentQueue : GeometryQueue);

    /// <summary>Texture drawn under the colour, by asset name (without extension); null for none.</summary>
    public string? TextureName { get; set; }

    public bool Emissive { get; set; }
    public bool Unlit { get; set; }

    /// <summary>
    /// A lit material whose light is worked out at the vertices and blended across each triangle
    /// (its fog still per pixel): for small things that are always metres away, where that reads
    /// the same as working it out at every pixel and costs a fraction of it.
    /// </summary>
    public bool ShadeVertices { get; set; }

    /// <summary>True when the colour lets what is behind show through.</summary>
    public bool IsTransparent => Color.A < 0.999f;
}
