namespace Courtline.Game;

/// <summary>What a rival did, as <see cref="RivalManager.RivalActed"/> announces it.</summary>
public enum RivalAction
{
    Chase = 0,
    Stop = 1,
    MoveTarget = 2,
    Steal = 3,
    Intercept = 4,
    Jump = 5,
    Block = 6,
}
