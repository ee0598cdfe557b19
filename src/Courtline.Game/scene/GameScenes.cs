using Courtline.Engine;

namespace Courtline.Game;

/// <summary>The scenes the game registers with the engine.</summary>
public static class GameScenes
{
    /// <summary>The one game scene, loaded afresh for every level.</summary>
    public const string GameScene = "GameScene";

    /// <summary>Registers the game's scenes; with a <paramref name="trace"/>, the game's trace observers write to it.</summary>
    public static void Register(World world, Trace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (trace is null)
        {
            world.Scenes.Register(GameScene, GameSceneBuilder.Build);
            return;
        }

        world.Scenes.Register(GameScene, GameTraceObservers.Around(GameSceneBuilder.Build, trace));
        GameTraceObservers.Attach(world, trace);
    }
}
