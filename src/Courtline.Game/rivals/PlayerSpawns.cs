using System.Numerics;
using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The announcement of every player a spawner creates in one world. Kept in the world's asset
/// registry, so a listener can subscribe while the scene is built, before any spawner wakes.
/// </summary>
public sealed class PlayerSpawns
{
    /// <summary>Raised with the kind of player and where it stands, once per spawned player.</summary>
    public event Action<GlobalVariables.PlayerSpawnerType, Vector3>? Spawned;

    public static PlayerSpawns Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<PlayerSpawns>();
    }

    internal void Raise(GlobalVariables.PlayerSpawnerType kind, Vector3 position) => Spawned?.Invoke(kind, position);
}
