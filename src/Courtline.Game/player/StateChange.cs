namespace Courtline.Game;

/// <summary>Receives the new <see cref="PlayerState"/> after each write.</summary>
public delegate void StateChange(PlayerState playerState);
