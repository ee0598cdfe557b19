namespace Courtline.Game;

/// <summary>The game-wide state of the carrier that the camera follows; announced on every write.</summary>
public enum PlayerState
{
    MainMenu = 0,
    Running = 1,
    FinalMomentum = 2,
    Falling = 3,
    Complete = 4,
    Fail = 5,
    PlayerZoomed = 6,
    PlayerUnZoomed = 7,
    Ball = 8,
    Basket = 9,
    LevelComplete = 10,
    Pass = 11,
    Shoot = 12,
    Dunk = 13,
}
