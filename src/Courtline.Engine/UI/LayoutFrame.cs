namespace Courtline.Engine.UI;

/// <summary>What a <see cref="UIRect"/>'s anchors are fractions of.</summary>
public enum LayoutFrame
{
    /// <summary>The nearest ancestor's rectangle, or the reference column when there is none.</summary>
    Parent = 0,

    /// <summary>The 1080 × 1920 reference column, centred in the window, whatever the ancestors are.</summary>
    Column = 1,

    /// <summary>The whole window, whatever its shape: anchors at 0 and 1 are the window's edges.</summary>
    Window = 2,
}
