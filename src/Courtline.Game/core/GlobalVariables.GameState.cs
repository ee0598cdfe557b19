namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>Phase of the level that gameplay code tests. Distinct from the top-level GameState carried by the game-state event.</summary>
    public enum GameState
    {
        Gameplay = 0,
        LevelEnd = 1,
        Pause = 2,
        MainMenu = 3,
    }
}
