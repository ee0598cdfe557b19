namespace Courtline.Game;

/// <summary>Ends the level when the ball's play is decided: completed when won, failed when lost.</summary>
public sealed class LevelEndOnBall
{
    private readonly MainManager _registry;

    public LevelEndOnBall(MainManager registry, BallController ball)
    {
        _registry = registry;
        ball.Outcome.Decided += End;
    }

    private void End(bool won, float delay)
    {
        if (_registry.globalFunctions is not { } functions) return;
        if (won) functions.LevelComplete(delay);
        else functions.LevelFail(delay);
    }
}
