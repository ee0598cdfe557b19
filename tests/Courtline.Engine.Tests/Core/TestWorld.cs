/*
 * Gives tests a world in a fresh temporary directory, with one loaded scene, a captured log and a
 * fixed frame length.
 */
using Courtline.Engine.Core;
using Courtline.Engine.Diagnostics;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Core;

/// <summary>A world with one scene built by the test, stepped at 1/30 s.</summary>
internal sealed class TestWorld
{
    public const float Frame = 1f / 30f;

    public TestWorld(Action<Scene> build)
    {
        World = new World(7, DataDirectory.CreateTemporary());
        // The sink goes on before the scene loads, so messages logged while it is built are
        // captured too.
        World.Log.AddSink(Log);
        World.Scenes.Register("T", build);
        Scene = World.Scenes.LoadNow("T");
    }

    public World World { get; }
    public Scene Scene { get; }
    public CaptureSink Log { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Failing here names the missing object, where a null would only surface later in the test.
    /// </summary>
    public GameObject Get(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");
}
