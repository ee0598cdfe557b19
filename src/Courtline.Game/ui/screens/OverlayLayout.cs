namespace Courtline.Game;

/// <summary>Where the in-game overlay sits, in pixels of the 1080 × 1920 reference canvas: one row along the bottom edge.</summary>
public static class OverlayLayout
{
    public const float RowCentreY = 1835f;
    public const float PillCentreX = 185f;
    public const float PillWidth = 300f;
    public const float PillHeight = 84f;
    public const float ButtonCentreX = 985f;
    public const float ButtonSize = 100f;
}
