/*
 * Names the vertical placements of text; UIText starts at Middle, not the zero-valued Top.
 */
namespace Courtline.Engine.UI;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
