/*
 * Numbers the teammates' animation states with Idle at zero, so an unset value is Idle.
 */
namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>The teammates' animations.</summary>
    public enum TeammateAnimStates
    {
        Idle = 0,
        Run = 1,
        AskPass1 = 2,
        AskPass2 = 3,
        AskPass1Run = 4,
        AskPass2Run = 5,
    }
}
