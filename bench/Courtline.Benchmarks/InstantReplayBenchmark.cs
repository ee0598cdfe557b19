using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;
using Courtline.Playback;
using Courtline.Replays;

namespace Courtline.Benchmarks;

/// <summary>
/// Window frames of an instant replay: level 5 is won with the stored dunk, the replay is asked
/// for as the card's button asks, and each measured frame moves it on as the window does
/// (<see cref="InstantReplayDirector.Advance"/>: the replay world's steps, its broadcast camera
/// and the path on the floor). Each iteration replays afresh and warms it for a few frames; the
/// goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class InstantReplayBenchmark
{
    private const float Frame = 1f / 30f;
    private const int Frames = 10;

    private World _world = null!;
    private InstantReplayDirector _director = null!;

    [IterationSetup]
    public void Setup()
    {
        _world = new World(7, DataDirectory.CreateTemporary());
        StartLevelOption.Apply(_world, 5);
        _director = new InstantReplayDirector(_world, Frame);
        GameScenes.Register(_world);
        var input = new ScriptedInput();
        if (!ReplayScript.TryLoad(Path.Combine(AppContext.BaseDirectory, "replays", "level5-dunk.jsonl"), out var script, out var error))
        {
            throw new InvalidOperationException(error);
        }

        script.Feed(input);
        _world.Input.Source = input;
        _world.Scenes.LoadNow(GameScenes.GameScene);
        for (var i = 0; i < 600 && _director.Recorder.Last is null; i++)
        {
            _world.Step(Frame);
            _director.AfterFrame();
        }

        InstantReplayLink.Of(_world).Request();
        _director.StartRequested();
        if (_director.Running is null) throw new InvalidOperationException("The replay did not begin.");
        // Past the boot frames and the first stroke, into the run toward the rim.
        for (var i = 0; i < 20; i++) _director.Advance(Frame);
    }

    [IterationCleanup]
    public void Cleanup() => _director.Dispose();

    [Benchmark(Description = "An instant replay, per window frame", OperationsPerInvoke = Frames)]
    public void ReplayFrame()
    {
        for (var i = 0; i < Frames; i++) _director.Advance(Frame);
    }
}
