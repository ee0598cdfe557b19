namespace Courtline.Game;

/// <summary>Reads the one <see cref="GameState"/> a game-state event carries.</summary>
internal static class GameStateParam
{
    /// <summary>Element 0 of <paramref name="param"/>; a raise without a state reads as none.</summary>
    public static GameState? Of(object[] param) => param is { Length: > 0 } && param[0] is GameState state ? state : null;
}
