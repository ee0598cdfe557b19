using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>
/// A coloured rectangle or a tinted sprite, filled horizontally from <see cref="FillOrigin"/> by
/// <see cref="FillAmount"/>. Does not block touches unless <see cref="UIElement.RaycastTarget"/>
/// is set, so decoration never swallows a tap meant for the game.
/// </summary>
public sealed class UIImage : UIElement
{
    private float _fillAmount = 1f;

    /// <summary>Red, green, blue, alpha, each 0 to 1; multiplies the sprite when there is one.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Name of the sprite or texture asset; a plain rectangle when null.</summary>
    public string? Sprite { get; set; }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Shown fraction of the width, held within 0 to 1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of the rectangle that is shown, in canvas units.</summary>
    public CanvasRect GetFilledRect()
    {
        var r = GetCanvasRect();
        var width = r.Width * _fillAmount;
        var x = FillOrigin == FillOrigin.Left ? r.X : r.Right - width;
        return new CanvasRect(x, r.Y, width, r.Height);
    }
}
