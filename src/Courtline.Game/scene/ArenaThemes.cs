/*
 * Supplies the fixed table of four colour sets that ArenaBuilder hands to ThemeManager, each row
 * passing through one helper that sorts its seven colours into a light group and a level group.
 */
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>The arena's colour themes, one per level in turn: warm evening, cool night, sunny day, dusk.</summary>
public static class ArenaThemes
{
    /// <summary>
    /// Each call builds a new array, so callers share no table. Rows carry no name or key, only
    /// their index, so reordering them changes which theme an index selects.
    /// </summary>
    public static ThemeManager.ThemeColor[] Create() =>
    [
        Theme(sky: new(0.72f, 0.64f, 0.58f), equator: new(0.52f, 0.44f, 0.38f), ground: new(0.32f, 0.24f, 0.2f),
            fog: Color.FromBytes(44, 26, 30), apron: Color.FromBytes(92, 46, 40), stand: Color.FromBytes(70, 34, 38), backdrop: Color.FromBytes(40, 22, 28)),
        Theme(sky: new(0.55f, 0.62f, 0.82f), equator: new(0.4f, 0.44f, 0.58f), ground: new(0.2f, 0.22f, 0.3f),
            fog: Color.FromBytes(16, 22, 44), apron: Color.FromBytes(34, 52, 96), stand: Color.FromBytes(26, 36, 70), backdrop: Color.FromBytes(12, 18, 38)),
        Theme(sky: new(0.82f, 0.82f, 0.74f), equator: new(0.6f, 0.58f, 0.5f), ground: new(0.36f, 0.33f, 0.26f),
            fog: Color.FromBytes(120, 150, 170), apron: Color.FromBytes(46, 110, 72), stand: Color.FromBytes(52, 78, 60), backdrop: Color.FromBytes(110, 150, 180)),
        Theme(sky: new(0.7f, 0.56f, 0.74f), equator: new(0.48f, 0.38f, 0.5f), ground: new(0.28f, 0.2f, 0.28f),
            fog: Color.FromBytes(40, 24, 52), apron: Color.FromBytes(84, 48, 104), stand: Color.FromBytes(60, 36, 78), backdrop: Color.FromBytes(34, 20, 46)),
    ];

    /// <summary>
    /// Mind the crossing names: sky fills lightColor.lightColor, while SkyColor takes backdrop. All
    /// seven parameters are of type Color, so swapped positional arguments would still compile; the
    /// named arguments in Create prevent that.
    /// </summary>
    private static ThemeManager.ThemeColor Theme(Color sky, Color equator, Color ground, Color fog, Color apron, Color stand, Color backdrop) => new()
    {
        lightColor = new ThemeManager.LightColor { lightColor = sky, equatorColor = equator, groundColor = ground, fogColor = fog },
        LevelColor = new ThemeManager.LevelColor { ApronColor = apron, StandColor = stand, SkyColor = backdrop },
    };
}
