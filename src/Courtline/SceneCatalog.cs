using Courtline.Engine;
using Courtline.Game;

namespace Courtline;

/// <summary>The one place where the program's scenes are registered.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program boots into.</summary>
    public const string StartScene = GameScenes.GameScene;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameScenes.Register(world);
    }
}
