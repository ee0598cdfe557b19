using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>A text laid out inside its rectangle by the renderer. Does not block touches unless <see cref="UIElement.raycastTarget"/> is set.</summary>
public sealed class UIText : UIElement
{
    public string text = "";

    /// <summary>Line height in canvas units.</summary>
    public float fontSize = 48f;

    /// <summary>Red, green, blue, alpha, each 0 to 1.</summary>
    public Vector4 color = Vector4.One;

    public HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;
    public VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    public bool bold;

    /// <summary>Colour of an outline around the glyphs; none when null.</summary>
    public Vector4? outlineColor;

    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth = 2f;

    /// <summary>Colour of a drop shadow; none when null.</summary>
    public Vector4? shadowColor;

    /// <summary>Shadow displacement in canvas units (y down).</summary>
    public Vector2 shadowOffset = new(3f, 3f);
}
