namespace Courtline.Game;

/// <summary>
/// Where the ball reports that the play is decided: won (a shot scored, a dunk) or lost (a
/// missed or stolen pass, a missed shot), and after how many seconds the end should show.
/// The level flow listens; the ball's parts never call it.
/// </summary>
public sealed class BallOutcome
{
    /// <summary>Raised with whether the play was won and the delay before the level's end.</summary>
    public event Action<bool, float>? Decided;

    public void Won(float delay) => Decided?.Invoke(true, delay);

    public void Lost(float delay) => Decided?.Invoke(false, delay);
}
