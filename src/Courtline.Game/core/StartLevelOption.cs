using Courtline.Engine;

namespace Courtline.Game;

/// <summary>The program's "start at level N" option: writes the level into the save file before the game scene boots.</summary>
public static class StartLevelOption
{
    public static void Apply(World world, int level)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = SaveLoad.Of(world);
        store.Save(SaveKeys._level.Key, level);
        store.SaveProgress();
    }
}
