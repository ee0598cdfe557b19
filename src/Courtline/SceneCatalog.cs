using Courtline.Demo;
using Courtline.Engine;

namespace Courtline;

/// <summary>The one place where the program's scenes are registered.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program boots into.</summary>
    public const string StartScene = "GameScene";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Courtline.Game.GameScenes.Register(world);
        DemoScene.Register(world);
    }
}
