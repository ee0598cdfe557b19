using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// A reload of the game scene, as every level end's next or retry makes it: the old scene torn
/// down and the new one built with the room the last load needed, plus its first ten frames.
/// The figure to watch is the bytes a reload allocates (1.06 MB when it was first measured,
/// 1.17 MB before reloads took the last load's sizes); the frames between reloads allocate none.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmark
{
    private const float Frame = 1f / 30f;

    private World _world = null!;

    [GlobalSetup]
    public void Boot()
    {
        _world = LevelAssets.Boot(3);
        for (var i = 0; i < 10; i++) _world.Step(Frame);
    }

    [Benchmark(Description = "Reload of the game scene and its first ten frames")]
    public void Reload()
    {
        _world.Scenes.LoadNow(GameScenes.GameScene);
        for (var i = 0; i < 10; i++) _world.Step(Frame);
    }
}
