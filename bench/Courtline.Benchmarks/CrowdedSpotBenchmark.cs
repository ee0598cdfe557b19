using System.Globalization;
using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// A level at the layout lists' maxima with every player on one spot: twelve teammates, twelve
/// rivals and the carrier at [0, 12], beside the maxima of forbidden zones and tutorial targets.
/// Every trigger of every player overlaps every other's in the first fixed step, so that step
/// orders hundreds of pairs that began at once. <c>FirstFrames</c> measures the level's first
/// ten frames (the pairs begin, play starts, the rivals chase); <c>Crowded</c> ten frames of
/// play later on. The goal for both is under 2 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class CrowdedSpotBenchmark
{
    private const float Frame = 1f / 30f;
    private const int Frames = 10;
    private const string Spot = "[0, 12]";

    private string _assets = null!;
    private World _world = null!;

    [GlobalSetup]
    public void CreateAssets()
    {
        _assets = LevelAssets.Create("crowded", Layout());
    }

    [GlobalCleanup]
    public void DeleteAssets() => Directory.Delete(_assets, recursive: true);

    [IterationSetup(Target = nameof(FirstFrames))]
    public void SetupFirstFrames() => Boot();

    [IterationSetup(Target = nameof(Crowded))]
    public void SetupCrowded()
    {
        Boot();
        Step(2);
        GameAssets.Of(_world).GameStateEvent.Raise(GameState.Gameplay);
        Step(30);
    }

    [Benchmark(Description = "First frames of a level at the maxima, everyone on one spot, per frame", OperationsPerInvoke = Frames)]
    public void FirstFrames()
    {
        Step(2);
        GameAssets.Of(_world).GameStateEvent.Raise(GameState.Gameplay);
        Step(Frames - 2);
    }

    [Benchmark(Description = "Play on a level at the maxima, everyone on one spot, per frame", OperationsPerInvoke = Frames)]
    public void Crowded() => Step(Frames);

    private void Boot()
    {
        _world = LevelAssets.Boot(3, _assets);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Step(Frame);
    }

    // Zones along the near end of the court, well away from the spot.
    private static string Layout()
    {
        var players = string.Join(", ", Enumerable.Repeat($"{{ \"position\": {Spot} }}", LevelLayoutReader.MaxPlayers));
        var zones = string.Join(", ", Enumerable.Range(0, LevelLayoutReader.MaxZones).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"{{ \"position\": [{-7.5f + (i % 12) * 1.3f}, {(i < 12 ? -3 : -1)}], \"radius\": 0.5 }}")));
        return $$"""
            { "name": "Crowded spot", "carrier": { "position": {{Spot}} },
              "teammates": [ {{players}} ], "rivals": [ {{players}} ],
              "forbidden": [ {{zones}} ], "tutorialTargets": [ {{zones}} ] }
            """;
    }
}
