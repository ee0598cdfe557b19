/*
 * Numbers the rivals' animation states so that an unset value is Null, not Idle.
 */
namespace Courtline.Game;

public sealed partial class GlobalVariables
{
    /// <summary>The rivals' animations.</summary>
    public enum RivalAnimStates
    {
        Null = 0,
        Idle = 1,
        Run = 2,
        Steal = 3,
        Block = 4,
        JumpBlock = 5,
    }
}
