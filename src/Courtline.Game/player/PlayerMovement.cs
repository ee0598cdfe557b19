using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>Holds the carrier's <see cref="PlayerState"/> and announces every write of it.</summary>
public sealed class PlayerMovement : Component
{
    // One event for the whole program, kept per thread like the registry.
    [ThreadStatic]
    private static StateChange? s_onPlayerStateChange;

    public PlayerState playerState = PlayerState.MainMenu;

    /// <summary>
    /// Raised synchronously with the new value on every write of <see cref="PlayerState"/>, also
    /// when the value does not change. Subscribers remove themselves when they are destroyed.
    /// </summary>
    public static event StateChange OnPlayerStateChange
    {
        add => s_onPlayerStateChange += value;
        remove => s_onPlayerStateChange -= value;
    }

    public PlayerState PlayerState
    {
        get => playerState;
        set
        {
            playerState = value;
            s_onPlayerStateChange?.Invoke(value);
        }
    }
}
