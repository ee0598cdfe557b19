using Courtline.Engine.Core;

namespace Courtline.Engine.Physics;

/// <summary>The scene's colliders, queries, rigid bodies and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Scene Scene => _scene;

    /// <summary>One fixed step: moves rigid bodies, then reports trigger contacts that began.</summary>
    internal void Step(float dt)
    {
    }
}
