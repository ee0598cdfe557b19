using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// A reload of the game scene, as every level end's next or retry makes it: the old scene torn
/// down and the new one built with the room the last load needed, plus its first ten frames.
/// The figure to watch is the bytes a reload allocates: 0.86 MB on level 3 since only the shown
/// layout's spawn points, zones and lesson are built (1.11 MB before, with all 25 layouts'),
/// guarded by <c>SceneReloadTests</c>; the frames between reloads allocate none.
/// <see cref="Collect"/> on is the program's way (<c>SceneManager.CollectOnReplace</c>): the
/// difference between the two rows is what the full collection at each switch costs.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmark
{
    private const float Frame = 1f / 30f;

    private World _world = null!;

    [Params(false, true)]
    public bool Collect { get; set; }

    [GlobalSetup]
    public void Boot()
    {
        _world = LevelAssets.Boot(3);
        _world.Scenes.CollectOnReplace = Collect;
        for (var i = 0; i < 10; i++) _world.Step(Frame);
    }

    [Benchmark(Description = "Reload of the game scene and its first ten frames")]
    public void Reload()
    {
        _world.Scenes.LoadNow(GameScenes.GameScene);
        for (var i = 0; i < 10; i++) _world.Step(Frame);
    }
}
