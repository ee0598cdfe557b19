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

    public Color Color { get; set; } = Color.White;

    /// <summary>Texture drawn under the colour, by asset name (without extension); null for none.</summary>
    public string? TextureName { get; set; }

    public bool Emissive { get; set; }
    public bool Unlit { get; set; }

    /// <summary>True when the colour lets what is behind show through.</summary>
    public bool IsTransparent => Color.A < 0.999f;
}
