using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Whether the tutorial levels teach: set off before the game scene boots, levels 1 and 2 are
/// plain layouts with no lesson, no hand and no gate on what a path may do. Tests of ordinary
/// play use it to play those layouts freely; the game itself always teaches.
/// </summary>
public static class TutorialOption
{
    private const string Key = "option:tutorials-off";

    public static void TurnOff(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Set(Key, new object());
    }

    public static bool IsOff(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.TryGet<object>(Key, out _);
    }
}
