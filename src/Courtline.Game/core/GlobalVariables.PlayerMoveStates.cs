namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>What the carrier does at the end of the path.</summary>
    public enum PlayerMoveStates
    {
        Normal = 0,
        Pass = 1,
        Shoot = 2,
        Dunk = 3,
    }
}
