using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// The music's two costs in a level: a game frame while it plays (its player follows the timing
/// bar and keeps the loop's place), and one block of the mixer's output as the audio device asks
/// for it, with the loop and the dribble sounding. The goal for both is 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class MusicBenchmark
{
    private const float Frame = 1f / 30f;
    private const int BlockFrames = 1024;

    private readonly float[] _block = new float[BlockFrames * 2];
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(3, DataDirectory.CreateTemporary());
        StartLevelOption.Apply(_world, 3);
        GameScenes.Register(_world);
        _world.Scenes.LoadNow(GameScenes.GameScene);
        for (var i = 0; i < 30; i++) Step();
    }

    [Benchmark(Description = "Game frame of level 3 with the music playing")]
    public void Step()
    {
        _world.Step(Frame);
        _world.Audio.Render(_block, 48000);
    }

    [Benchmark(Description = "Mixer block of 1024 frames with the music loop")]
    public void Render() => _world.Audio.Render(_block, 48000);
}
