using BenchmarkDotNet.Attributes;
using Courtline.Engine;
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

    private void Boot(int level) => _world = LevelAssets.BootPastMenu(level, 10);

    private void Step(int frames) => LevelAssets.Step(_world, frames);

    private void StepUntil(Func<bool> done) => LevelAssets.StepUntil(_world, done);

    private T Find<T>() where T : class => LevelAssets.Find<T>(_world);
}
