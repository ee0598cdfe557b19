namespace Courtline.Engine.Rendering;

/// <summary>How a line's width is laid out: turned toward the camera, or flat on the ground (+Y normal).</summary>
public enum LineAlignment
{
    View,
    Floor,
}
