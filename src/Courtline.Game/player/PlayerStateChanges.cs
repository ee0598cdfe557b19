using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The announcement of every write of the carrier's <see cref="PlayerState"/> in one world. Kept
/// in the world's asset registry, so a listener can subscribe before the carrier exists and
/// stays subscribed across the carrier's replacement at a reload, and worlds stay apart.
/// </summary>
public sealed class PlayerStateChanges
{
    /// <summary>
    /// Raised synchronously with the new value on every write of <see cref="PlayerMovement.PlayerState"/>,
    /// also when the value does not change. Subscribers remove themselves when they are destroyed.
    /// </summary>
    public event StateChange? OnPlayerStateChange;

    public static PlayerStateChanges Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Assets.GetOrCreate<PlayerStateChanges>();
    }

    internal void Raise(PlayerState state) => OnPlayerStateChange?.Invoke(state);
}
