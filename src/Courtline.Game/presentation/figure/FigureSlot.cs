namespace Courtline.Game;

/// <summary>Which colour of a <see cref="FigurePalette"/> a figure piece takes.</summary>
public enum FigureSlot
{
    Skin,
    Jersey,
    Trim,
    Shorts,
    Socks,
    Shoes,
    Hair,
}
