using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Game;

namespace Courtline.Benchmarks;

/// <summary>
/// Frames of the game scene with the ball in play: a far pass in flight after the timing bar,
/// a shot in flight to the basket, a dunk's slow-motion jump, and a shot from the path's
/// hand-over through the turn, the tap and the release into its flight (the frames that start
/// the routines, tweens and listeners of a play). Each iteration boots a fresh
/// level, plays up to the moment measured and warms it for a few frames; the goal is 0 bytes
/// allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class BallInPlayBenchmark
{
    private const int Frames = 10;

    /// <summary>Frames of the turn to the basket before the tap, and of the jump and release after it.</summary>
    private const int TurnFrames = 15;

    private const int ReleaseFrames = 30;

    private World _world = null!;

    [IterationSetup(Target = nameof(PassFlight))]
    public void SetupPass()
    {
        Boot(4);
        var registry = MainManager.Of(_world);
        registry.Globals.selectedTeammate = FarthestTeammate();
        registry.playerController!.SetPath(pass: true, shoot: false, dunk: false);
        StepUntil(() => !registry.playerController.playerPass!.isTimingBarClicked);
        registry.playerController.playerPass!.SendTheBall();
        StepUntil(() => registry.Globals.isBallInAir);
        Step(3);
    }

    [IterationSetup(Target = nameof(ShotFlight))]
    public void SetupShot()
    {
        Boot(5);
        var registry = MainManager.Of(_world);
        registry.playerController!.SetPath(pass: false, shoot: true, dunk: false);
        StepUntil(() => !registry.playerController.playerShoot!.isTimingBarClicked);
        registry.playerController.playerShoot!.ShootToBasket();
        StepUntil(() => registry.Globals.isBallInAir);
        Step(3);
    }

    [IterationSetup(Target = nameof(DunkJump))]
    public void SetupDunk()
    {
        Boot(5);
        var registry = MainManager.Of(_world);
        var carrier = registry.playerController!;
        var dunk = carrier.GetComponent<PlayerDunk>()!;
        carrier.Transform.Position = dunk.DunkPlace!.Position - new System.Numerics.Vector3(0f, 0f, 1f);
        carrier.willDunk = true;
        CarrierActions.PathSet(registry.Globals, true);
        StepUntil(() => _world.Time.TimeScale < 1f);
        // The scene's tween pool grows over the jump's first frames (a teammate's look-ats overlap at half time).
        Step(20);
    }

    [IterationSetup(Target = nameof(ShotRelease))]
    public void SetupRelease()
    {
        Boot(5);
        Step(5);
    }

    [Benchmark(Description = "A far pass in flight, per frame", OperationsPerInvoke = Frames)]
    public void PassFlight() => Step(Frames);

    [Benchmark(Description = "A shot in flight, per frame", OperationsPerInvoke = Frames)]
    public void ShotFlight() => Step(Frames);

    [Benchmark(Description = "A dunk jump, per frame", OperationsPerInvoke = Frames)]
    public void DunkJump() => Step(Frames);

    [Benchmark(Description = "A shot from its hand-over to its flight, per frame", OperationsPerInvoke = TurnFrames + ReleaseFrames)]
    public void ShotRelease()
    {
        var carrier = MainManager.Of(_world).playerController!;
        carrier.SetPath(pass: false, shoot: true, dunk: false);
        Step(TurnFrames);
        carrier.playerShoot!.ShootToBasket();
        Step(ReleaseFrames);
    }

    private TeammateController FarthestTeammate()
    {
        var found = new List<TeammateController>();
        _world.ActiveScene!.FindObjectsOfType(found);
        var carrier = MainManager.Of(_world).playerController!.Transform.Position;
        return found.OrderByDescending(t => System.Numerics.Vector3.Distance(t.Transform.Position, carrier)).First();
    }

    private void Boot(int level) => _world = LevelAssets.BootPastMenu(level, 30);

    private void Step(int frames) => LevelAssets.Step(_world, frames);

    private void StepUntil(Func<bool> done) => LevelAssets.StepUntil(_world, done);
}
