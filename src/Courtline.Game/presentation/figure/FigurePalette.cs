using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The colours of one player figure.</summary>
public sealed record FigurePalette(Color Skin, Color Jersey, Color Trim, Color Shorts, Color Socks, Color Shoes, Color Hair)
{
    /// <summary>The home team that the user plays.</summary>
    public static FigurePalette Home { get; } = new(
        Skin: Color.FromBytes(176, 118, 82),
        Jersey: Color.FromBytes(235, 110, 30),
        Trim: Color.FromBytes(255, 255, 255),
        Shorts: Color.FromBytes(235, 110, 30),
        Socks: Color.FromBytes(245, 245, 245),
        Shoes: Color.FromBytes(30, 30, 34),
        Hair: Color.FromBytes(28, 22, 20));

    /// <summary>The rival team: a dark navy kit with light trim, against the home team's bright orange.</summary>
    public static FigurePalette Away { get; } = new(
        Skin: Color.FromBytes(176, 118, 82),
        Jersey: Color.FromBytes(22, 34, 78),
        Trim: Color.FromBytes(120, 230, 255),
        Shorts: Color.FromBytes(22, 34, 78),
        Socks: Color.FromBytes(22, 34, 78),
        Shoes: Color.FromBytes(240, 240, 240),
        Hair: Color.FromBytes(28, 22, 20));

    public Color this[FigureSlot slot] => slot switch
    {
        FigureSlot.Skin => Skin,
        FigureSlot.Jersey => Jersey,
        FigureSlot.Trim => Trim,
        FigureSlot.Shorts => Shorts,
        FigureSlot.Socks => Socks,
        FigureSlot.Shoes => Shoes,
        _ => Hair,
    };
}
