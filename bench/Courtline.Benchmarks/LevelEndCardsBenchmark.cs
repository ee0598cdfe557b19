using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Storage;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// Frames of what a level says about itself: the complete card with its stars popping in, and
/// an introduction up on the court. Each iteration boots a fresh level and plays up to the moment
/// measured; the goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelEndCardsBenchmark
{
    private const float Frame = 1f / 30f;
    private const int Frames = 10;

    private World _world = null!;

    [IterationSetup(Target = nameof(StarsPopping))]
    public void SetupStars()
    {
        Boot(5);
        MainManager.Of(_world).globalFunctions!.LevelComplete(0f);
        var stars = Find<StarsReveal>();
        StepUntil(() => stars.GameObject.ActiveInHierarchy);
        Step(2);
    }

    [IterationSetup(Target = nameof(IntroductionShown))]
    public void SetupIntroduction()
    {
        Boot(3);
        Step(3);
    }

    [Benchmark(Description = "The complete card's stars popping in, per frame", OperationsPerInvoke = Frames)]
    public void StarsPopping() => Step(Frames);

    [Benchmark(Description = "An introduction on the court, per frame", OperationsPerInvoke = Frames)]
    public void IntroductionShown() => Step(Frames);

    private void Boot(int level)
    {
        _world = new World(3, DataDirectory.CreateTemporary());
        StartLevelOption.Apply(_world, level);
        GameScenes.Register(_world);
        _world.Scenes.LoadNow(GameScenes.GameScene);
        Step(2);
        GameAssets.Of(_world).GameStateEvent.Raise(GameState.Gameplay);
        Step(10);
    }

    private T Find<T>() where T : class
    {
        foreach (var root in _world.ActiveScene!.Roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        }

        throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Step(Frame);
    }

    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 300 && !done(); i++) _world.Step(Frame);
    }
}
