using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// One level layout as read from its file under "levels/": what the level places on the
/// court. The sections beyond the carrier's start are added as the players and areas that
/// use them arrive.
/// </summary>
public sealed record LevelLayout(string file, string name, CarrierStart carrier)
{
    /// <summary>The layout used in place of a file that could not be read: the carrier near his own end, facing the basket.</summary>
    public static LevelLayout Fallback(string file) => new(file, "Fallback", new CarrierStart(new Vector3(0f, LevelLayoutReader.FloorHeight, 3f)));
}
