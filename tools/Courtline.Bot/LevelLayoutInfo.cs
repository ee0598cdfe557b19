using Courtline.Game;

namespace Courtline.Bot;

/// <summary>What the bot knows of a layout before playing it.</summary>
internal sealed record LevelLayoutInfo(int Level, LevelLayout Layout)
{
    public int TeammateCount => Layout.teammates.Count;
}
