/*
 * Creates a world on a temporary data directory, registers the test's build callback as scene "T"
 * and loads it at once, so objects can be looked up as soon as the constructor returns.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Physics;

/// <summary>A world with one loaded scene built by the test.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(Action<Scene> build)
    {
        World = new World(7, DataDirectory.CreateTemporary());
        World.Scenes.Register("T", build);
        Scene = World.Scenes.LoadNow("T");
    }

    public World World { get; }
    public Scene Scene { get; }

    public GameObject Get(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public void Frames(int count)
    {
        // Thirty frames make one second.
        for (var i = 0; i < count; i++) World.Step(1f / 30f);
    }
}
