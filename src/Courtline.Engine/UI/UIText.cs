using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>A text laid out inside its rectangle by the renderer. Does not block touches unless <see cref="UIElement.RaycastTarget"/> is set.</summary>
public sealed class UIText : UIElement
{
    public string Text { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Red, green, blue, alpha, each 0 to 1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
    public bool Bold { get; set; }

    /// <summary>Colour of an outline around the glyphs; none when null.</summary>
    public Vector4? OutlineColor { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Colour of a drop shadow; none when null.</summary>
    public Vector4? ShadowColor { get; set; }

    /// <summary>Shadow displacement in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, 3f);
}
