using System.Numerics;

namespace Courtline.Engine.UI;

/// <summary>A filled, optionally rounded rectangle. Blocks touches by default, so whatever lies under it in the game is not touched through it.</summary>
public sealed class UIPanel : UIElement
{
    /// <summary>Red, green, blue, alpha, each 0 to 1.</summary>
    public Vector4 Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Corner radius in canvas units; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    public UIPanel() => RaycastTarget = true;
}
