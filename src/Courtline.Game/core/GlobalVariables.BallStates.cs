namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>Who holds the ball and how.</summary>
    public enum BallStates
    {
        Free = 0,
        Dribbling = 1,
        Action = 2,
    }
}
