using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The carrier's trigger volume that rivals touch.</summary>
public sealed class PlayerRivalTrigger : Component
{
    /// <summary>
    /// Asks the rivals on the line of a throw to try a jump block. Rivals do not jump yet, so a
    /// throw goes unchallenged; the rivals' steals and blocks fill this in.
    /// </summary>
    public void CheckAndTriggerRivalsForJump()
    {
    }
}
