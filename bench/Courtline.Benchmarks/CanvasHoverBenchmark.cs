using System.Numerics;
using BenchmarkDotNet.Attributes;
using Courtline.Engine;
using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Storage;
using Courtline.Engine.UI;

namespace Courtline.Benchmarks;

/// <summary>
/// Frames with the mouse resting over a button of a screen of twenty elements, beside a court
/// of <see cref="CourtObjects"/> objects without interface (players with limbs, stands). The hover
/// test should cost the same whatever the court holds; 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class CanvasHoverBenchmark
{
    private const float Frame = 1f / 30f;

    private World _world = null!;

    [Params(200, 3200)]
    public int CourtObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(5, DataDirectory.CreateTemporary());
        _world.Input.Source = new RestingMouse(new Vector2(540, 960));
        _world.Scenes.Register("Bench", BuildScene);
        _world.Scenes.LoadNow("Bench");
        for (var i = 0; i < 60; i++) _world.Step(Frame);
    }

    [Benchmark(Description = "World.Step with the mouse resting on a button")]
    public void Step() => _world.Step(Frame);

    private void BuildScene(Scene scene)
    {
        var court = scene.CreateObject("Court");
        for (var i = 0; i < CourtObjects / 4; i++)
        {
            var player = scene.CreateObject($"Player{i}", court.Transform);
            var torso = scene.CreateObject("Torso", player.Transform);
            scene.CreateObject("Arm", torso.Transform);
            scene.CreateObject("Leg", player.Transform);
        }

        var screen = scene.CreateObject("Screen");
        screen.AddComponent<UIRect>().SetFull();
        for (var i = 0; i < 20; i++)
        {
            var item = scene.CreateObject($"Item{i}", screen.Transform);
            item.AddComponent<UIRect>().SetCentered(540, 100 + (90 * i), 600, 80);
            if (i % 2 == 0) item.AddComponent<UIButton>();
            else item.AddComponent<UIImage>();
        }
    }

    private sealed class RestingMouse(Vector2 at) : IInputSource
    {
        public void Poll(in InputContext context, InputFrame frame) => frame.HoverPosition = at;
    }
}
