using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// Frames of a level with six rivals and four teammates while the rivals chase the standing
/// carrier and the extra chasers run to their move targets. Each iteration boots the level
/// afresh and warms it; the goals are at most 0.2 ms and 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class RivalsBenchmark
{
    private const float Frame = 1f / 30f;
    private const int Frames = 10;

    private static readonly string[] RivalStarts = ["[-4, 11]", "[4, 11]", "[0, 13]", "[-6, 4]", "[6, 4]", "[0, 0]"];

    /// <summary>How many of the six rivals the level has; 0 measures the same court without them.</summary>
    [Params(0, 6)]
    public int Rivals { get; set; }

    private string _assets = null!;
    private World _world = null!;

    [GlobalSetup]
    public void CreateAssets()
    {
        var rivals = string.Join(", ", RivalStarts.Take(Rivals).Select(p => $"{{ \"position\": {p} }}"));
        _assets = LevelAssets.Create("rivals", $$"""
            { "name": "Crowded", "carrier": { "position": [0, 6] },
              "teammates": [ { "position": [-6, 9] }, { "position": [6, 9] }, { "position": [-4, 15] }, { "position": [4, 15] } ],
              "rivals": [ {{rivals}} ] }
            """);
    }

    [GlobalCleanup]
    public void DeleteAssets() => Directory.Delete(_assets, recursive: true);

    [IterationSetup(Target = nameof(Chase))]
    public void SetupChase()
    {
        _world = LevelAssets.Boot(3, _assets);
        Step(2);
        GameAssets.Of(_world).GameStateEvent.Raise(GameState.Gameplay);
        Step(30);
    }

    [Benchmark(Description = "Six rivals chasing, four teammates, per frame", OperationsPerInvoke = Frames)]
    public void Chase() => Step(Frames);

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Step(Frame);
    }
}
