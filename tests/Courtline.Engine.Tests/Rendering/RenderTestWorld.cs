using Courtline.Engine.Core;
using Courtline.Engine.Storage;

namespace Courtline.Engine.Tests.Rendering;

/// <summary>A world with one scene built by <paramref name="build"/>, loaded and ready to step.</summary>
internal static class RenderTestWorld
{
    public static (World World, Scene Scene) Create(Action<Scene> build, ulong seed = 7)
    {
        var world = new World(seed, DataDirectory.CreateTemporary());
        world.Scenes.Register("T", build);
        var scene = world.Scenes.LoadNow("T");
        return (world, scene);
    }
}
