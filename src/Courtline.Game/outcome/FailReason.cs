namespace Courtline.Game;

/// <summary>Why a level failed, as the fail card and the trace tell it.</summary>
public enum FailReason
{
    /// <summary>Not failed, or ended by something other than play (a bound control).</summary>
    None = 0,
    Stolen = 1,
    Intercepted = 2,
    Blocked = 3,
    ShotMissed = 4,
    PassMissed = 5,
    OutOfBounds = 6,
}
