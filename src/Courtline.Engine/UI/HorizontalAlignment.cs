/*
 * Sets horizontal placement; the zero value is Left, but UIDigitField starts at Center.
 */
namespace Courtline.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
