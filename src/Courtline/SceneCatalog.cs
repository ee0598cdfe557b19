using Courtline.Engine;
using Courtline.Game;

namespace Courtline;

/// <summary>The one place where the program's scenes are registered.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program boots into.</summary>
    public const string StartScene = GameScenes.GameScene;

    /// <summary>Registers every scene; the game's observers write to <paramref name="trace"/>.</summary>
    public static void Register(World world, Trace trace)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameScenes.Register(world, trace);
    }
}
