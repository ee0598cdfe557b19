using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Owner of the level's speed and phase. This is the part the carrier's run needs: the game
/// speed for everyone else, and the one-time end of the level on a fail.
/// </summary>
public sealed class GlobalFunctions : Component
{
    /// <summary>The saved level number, reported with the progression events.</summary>
    public int level = 1;

    /// <summary>The only writer of <see cref="GlobalVariables.gameSpeed"/>; the engine's time scale is not touched.</summary>
    public void SetGameSpeed(float gameSpeed)
    {
        var globals = MainManager.mainManager.Globals;
        globals.gameSpeed = gameSpeed;
        GameTrace.GameSpeed(World, gameSpeed);
    }

    /// <summary>
    /// Ends the level as failed, once: calls made after the level has ended do nothing.
    /// <paramref name="WaitTime"/> is the delay, in engine seconds, before the result is announced.
    /// </summary>
    public void LevelFail(float WaitTime)
    {
        var registry = MainManager.mainManager;
        var globals = registry.Globals;
        if (globals.gameState == GlobalVariables.GameState.LevelEnd) return;
        globals.gameState = GlobalVariables.GameState.LevelEnd;
        if (registry.timingBar is { } bar && bar.Transform.ChildCount > 0) bar.Transform.GetChild(0).GameObject.SetActive(false);
        GameTrace.LevelEnd(World, complete: false, WaitTime);
        AnalyticsService.For(World).Progression(ProgressionStatus.Fail, level);
    }

}
