using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>A text laid out inside its rectangle by the renderer. Does not block touches unless <see cref="UIElement.RaycastTarget"/> is set.</summary>
public sealed class UIText : UIElement
{
    private readonly List<string> _expected = new();

    public string Text { get; set; } = "";

    /// <summary>Texts given to <see cref="Expect"/>: what this element may show later besides <see cref="Text"/>.</summary>
    public IReadOnlyList<string> ExpectedTexts => _expected;

    /// <summary>
    /// Tells the renderer, at build, a text this element may be given later (a screen's words
    /// chosen when it opens), so it makes room and glyphs for it before it is shown and showing
    /// it allocates nothing.
    /// </summary>
    public void Expect(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!_expected.Contains(text)) _expected.Add(text);
    }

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
