using System.Numerics;
using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;
using Courtline.Engine.Storage;

namespace Courtline.Benchmarks;

/// <summary>
/// One frame of a scene of <see cref="Objects"/> objects (50 to 3,200), each with per-frame,
/// late and fixed callbacks, a child turned by an endless tween, and a looping timed routine
/// that starts a short tween on every beat. The goals: 0 bytes allocated per steady-state
/// frame at every count, and a cost that grows in step with the count.
/// </summary>
[MemoryDiagnoser]
public class SceneStepBenchmark
{
    private const float Frame = 1f / 30f;

    private World _world = null!;

    [Params(50, 100, 200, 400, 800, 1600, 3200)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(3, DataDirectory.CreateTemporary());
        _world.Scenes.Register("Bench", BuildScene);
        _world.Scenes.LoadNow("Bench");
        // Warm up: every start has run, every pooled routine record and reused list has grown.
        for (var i = 0; i < 120; i++) _world.Step(Frame);
    }

    [Benchmark(Description = "World.Step, one frame")]
    public void Step() => _world.Step(Frame);

    private void BuildScene(Scene scene)
    {
        for (var i = 0; i < Objects; i++)
        {
            var go = scene.CreateObject($"Body{i}");
            go.Transform.Position = new Vector3(i % 10, 0, i / 10);
            go.AddComponent<Spinner>(c => c.DegreesPerSecond = 20 + i);
            go.AddComponent<Pulse>();
            scene.CreateObject($"Hand{i}", go.Transform).AddComponent<Follower>();
        }
    }

    private sealed class Spinner : Component
    {
        public float DegreesPerSecond = 45f;

        protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
    }

    private sealed class Follower : Component
    {
        protected override void LateUpdate()
        {
            var parent = Transform.Parent!;
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, parent.InverseTransformDirection(Vector3.UnitX), 0.1f);
        }
    }

    private sealed class Pulse : Component
    {
        private int _beats;

        protected override void Start()
        {
            StartRoutine(Beat());
            Scene.Tweens.Rotate(Transform.GetChild(0), new Vector3(0, 180, 0), 1.5f).SetLoops(-1);
        }

        protected override void FixedUpdate() => Transform.LocalScale = Vector3.One * (1f + 0.01f * (_beats % 3));

        private IEnumerator<Wait> Beat()
        {
            while (true)
            {
                _beats++;
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.1f);
                Scene.Tweens.MoveY(Transform, _beats % 2 == 0 ? 0.5f : 0f, 0.2f);
                yield return Wait.EndOfFrame;
                yield return Wait.FixedStep;
            }
        }
    }
}
