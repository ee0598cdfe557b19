using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Tweens;

/// <summary>A world with one empty scene loaded, stepped by hand in frames of an exact binary fraction of a second.</summary>
internal sealed class SceneFixture
{
    /// <summary>1/32 s: sums of it are exact, so "at 0.5 s" means exactly frame 16.</summary>
    public const float Dt = 1f / 32f;

    public SceneFixture()
    {
        World = new World(1, DataDirectory.CreateTemporary());
        World.Scenes.Register("T", _ => { });
        Scene = World.Scenes.LoadNow("T");
    }

    public World World { get; }
    public Scene Scene { get; }

    public GameObject Create(string name, Vector3 position)
    {
        var go = Scene.CreateObject(name);
        go.Transform.Position = position;
        return go;
    }

    public void Step(int frames = 1, float dt = Dt)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }
}
