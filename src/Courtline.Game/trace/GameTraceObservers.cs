using System.Runtime.CompilerServices;
using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Puts the game's trace observers on a world and its game scenes. Gameplay code writes no
/// trace lines: it raises its own events, and the observers here turn them into lines.
/// </summary>
public static class GameTraceObservers
{
    /// <summary>The level-flow hooks of <paramref name="world"/>, attached once however often this is called.</summary>
    public static void Attach(World world, Trace trace)
    {
        // The line formats read their enums' names by reflection when first used. Doing it now,
        // before any frame, keeps a few milliseconds out of the frame of the first ball or rival event.
        RuntimeHelpers.RunClassConstructor(typeof(BallTrace).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(GameTrace).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(RivalTrace).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(GameTraceReporter).TypeHandle);
        LevelFlowTrace.Attach(world, trace);
    }

    /// <summary>
    /// <paramref name="build"/> followed by the scene's observers. They are added while the
    /// scene is still being built: the reporter of gameplay events subscribes before any part
    /// wakes, and the level-start reporter, the last object, sees the first frame after the
    /// camera has moved.
    /// </summary>
    public static Action<Scene> Around(Action<Scene> build, Trace trace)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(trace);
        return scene =>
        {
            build(scene);
            scene.CreateObject("GameTrace").AddComponent<GameTraceReporter>(r => r.Observe(trace));
            scene.CreateObject("BallTrace").AddComponent<BallTraceReporter>(r => r.Observe(trace));
            scene.CreateObject("RivalTrace").AddComponent<RivalTraceReporter>(r => r.Observe(trace));
            scene.CreateObject("LayoutTrace").AddComponent<LevelStartTraceReporter>(r => r.Trace = trace);
        };
    }
}
