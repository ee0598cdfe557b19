using Courtline.Engine;
using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// The one live component of a kind in a world, for the few that the rest of the game reaches
/// by their type (the registry, the tutorial scripts). The component publishes itself when it
/// is created and withdraws when it is destroyed; the world's asset registry holds it, so each
/// world sees only its own and a world whose scene has not built one yet sees none.
/// </summary>
internal static class WorldInstance
{
    public static void Publish<T>(T component) where T : Component => component.World.Assets.Set(Key<T>.Name, component);

    public static T? Find<T>(World world) where T : Component
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.TryGet<T>(Key<T>.Name, out var live) ? live : null;
    }

    /// <summary>Withdraws <paramref name="component"/> unless a newer one of its kind has already replaced it.</summary>
    public static void Withdraw<T>(T component) where T : Component
    {
        if (ReferenceEquals(Find<T>(component.World), component)) component.World.Assets.Remove(Key<T>.Name);
    }

    private static class Key<T>
    {
        public static readonly string Name = "live:" + typeof(T).FullName;
    }
}
