using System.Numerics;
using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Storage;

namespace Courtline.Benchmarks;

/// <summary>
/// Fixed steps of <see cref="Figures"/> players built like the game's rivals: a body capsule
/// with a steal area, a body detector and a jump detector that all overlap it and each other,
/// standing still or all running. Resting pairs are not tested again; 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TriggerPairsBenchmark
{
    private const float Frame = 1f / 30f;

    private World _world = null!;
    private readonly List<Transform> _runners = new();
    private int _frame;

    [Params(6, 24)]
    public int Figures { get; set; }

    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(7, DataDirectory.CreateTemporary());
        _world.Scenes.Register("Bench", BuildScene);
        _world.Scenes.LoadNow("Bench");
        for (var i = 0; i < 60; i++) Step();
    }

    [Benchmark(Description = "World.Step of the figures' trigger pairs")]
    public void Step()
    {
        if (Running)
        {
            // Back and forth every 20 frames, so the figures stay on the floor however long it runs.
            var way = (_frame++ / 20) % 2 == 0 ? 0.05f : -0.05f;
            for (var i = 0; i < _runners.Count; i++) _runners[i].Translate(new Vector3(0, 0, i % 2 == 0 ? way : -way));
        }

        _world.Step(Frame);
    }

    private void BuildScene(Scene scene)
    {
        _runners.Clear();
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 10);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(16, 1, 30));
        for (var i = 0; i < Figures; i++)
        {
            var figure = scene.CreateObject($"Figure{i}");
            figure.Transform.Position = new Vector3(-7 + (14f * i / Figures), 0, 10);
            figure.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2f; });
            Part(scene, figure, "StealArea", new Vector3(0, 1, 0.3f), new Vector3(1.2f, 1.5f, 1f));
            Part(scene, figure, "BodyDetector", new Vector3(0, 1, 0), new Vector3(0.8f, 2f, 0.8f));
            Part(scene, figure, "JumpDetector", new Vector3(0, 2f, 0), new Vector3(1f, 0.6f, 1f));
            _runners.Add(figure.Transform);
        }
    }

    private static void Part(Scene scene, GameObject figure, string name, Vector3 at, Vector3 size)
    {
        var part = scene.CreateObject(name, figure.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
    }
}
