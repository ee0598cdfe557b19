using Courtline.Engine;

namespace Courtline.Game;

/// <summary>The scenes the game registers with the engine.</summary>
public static class GameScenes
{
    /// <summary>The one game scene, loaded afresh for every level.</summary>
    public const string GameScene = "GameScene";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(GameScene, GameSceneBuilder.Build);
        LevelFlowTrace.Attach(world);
    }
}
