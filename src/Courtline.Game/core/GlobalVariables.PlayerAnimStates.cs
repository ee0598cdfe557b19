namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>The carrier's animations; each value's name is the animator trigger that plays it.</summary>
    public enum PlayerAnimStates
    {
        Idle = 0,
        Dribble = 1,
        Shoot = 2,
        OverheadPass = 3,
        ChestPass = 4,
        BouncePass = 5,
        Dunk1 = 6,
        LoseBall = 7,
        IdleWithoutBall = 8,
        Spin = 9,
        BehindCrossover = 10,
        Crossover = 11,
        Dunk2 = 12,
        Dunk3 = 13,
        Dunk4 = 14,
        RDribble1 = 15,
        RDribble2 = 16,
        RDribble3 = 17,
    }
}
