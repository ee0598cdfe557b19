namespace Courtline.Game;

/// <summary>
/// The one argument of the game-state event: which screen and reaction set is current.
/// Distinct from <c>GlobalVariables.GameState</c>, the phase gameplay code tests; the two are
/// never converted into each other.
/// </summary>
public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
    LevelComplete = 2,
    LevelFail = 3,
    Pause = 4,
}
