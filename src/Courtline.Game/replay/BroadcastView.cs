using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// Whether the game scene is drawn from the broadcast camera: set before the scene loads, by the
/// instant replay's world and by the program's <c>--camera broadcast</c>. Play is unchanged, since
/// touches still go through the game's own camera; only the view differs.
/// </summary>
public static class BroadcastView
{
    private const string Key = "option:broadcast-view";

    public static void TurnOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.Set(Key, new object());
    }

    public static bool IsOn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.TryGet<object>(Key, out _);
    }
}
