using System.Numerics;
using Courtline.Engine.UI;

namespace Courtline.Game;

/// <summary>
/// Where the in-game overlay sits: one row along the window's bottom edge, the level pill held to
/// the bottom-left corner and the settings button to the bottom-right, in canvas units (pixels of
/// the 1080 × 1920 reference). The centres are those of the reference screen; the offsets keep
/// the same distances from the window's corners at any window shape.
/// </summary>
public static class OverlayLayout
{
    public const float RowCentreY = 1835f;
    public const float PillCentreX = 225f;
    public const float PillWidth = 380f;
    public const float PillHeight = 84f;
    public const float ButtonCentreX = 985f;
    public const float ButtonSize = 100f;

    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The pill's centre from the window's bottom-left corner.</summary>
    public static Vector2 PillOffset => new(PillCentreX, RowCentreY - Canvas.ReferenceHeight);

    /// <summary>The button's centre from the window's bottom-right corner.</summary>
    public static Vector2 ButtonOffset => new(ButtonCentreX - Canvas.ReferenceWidth, RowCentreY - Canvas.ReferenceHeight);
}
