namespace Courtline.Engine.Rendering;

/// <summary>How an off-screen indicator is drawn at the screen edge.</summary>
public enum IndicatorShape
{
    /// <summary>A round badge with a pointed tip toward the target.</summary>
    Pin,

    /// <summary>A sharp, wide arrowhead toward the target.</summary>
    Arrowhead,
}
