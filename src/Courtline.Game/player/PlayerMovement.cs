using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Holds the carrier's <see cref="PlayerState"/> and announces every write of it through its
/// world's <see cref="PlayerStateChanges"/>.
/// </summary>
public sealed class PlayerMovement : Component
{
    public PlayerState playerState = PlayerState.MainMenu;

    private PlayerStateChanges? _changes;

    public PlayerState PlayerState
    {
        get => playerState;
        set
        {
            playerState = value;
            (_changes ??= PlayerStateChanges.Of(World)).Raise(value);
        }
    }
}
