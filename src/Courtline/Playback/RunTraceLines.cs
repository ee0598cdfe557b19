using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Game;

namespace Courtline.Playback;

/// <summary>
/// The run's own lines in the trace, beside the game's: each scene load (<c>scene</c>), each
/// log line (<c>log</c>), and the final line's active scene and seed. Attached for the life of
/// the run; disposing detaches them.
/// </summary>
public sealed class RunTraceLines : IDisposable
{
    private readonly World _world;
    private readonly Trace _trace;
    private readonly Action<Scene> _onSceneLoaded;
    private readonly Action<TraceLine> _finalFields;

    public RunTraceLines(World world, Trace trace)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _trace = trace ?? throw new ArgumentNullException(nameof(trace));
        _onSceneLoaded = scene => trace.Write("scene", scene.Name);
        _finalFields = line => line.Add("scene", world.ActiveScene?.Name).Add("seed", world.Random.Seed);
        world.Scenes.SceneLoaded += _onSceneLoaded;
        world.Log.AddSink(trace);
        trace.AddFinalFields(_finalFields);
    }

    public void Dispose()
    {
        _world.Scenes.SceneLoaded -= _onSceneLoaded;
        _world.Log.RemoveSink(_trace);
        _trace.RemoveFinalFields(_finalFields);
    }
}
