using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>
/// The trigger around a rival's body, on a direct child of the rival. The carrier running into
/// it loses the ball; a pass flying into it is caught, unless it was played to be caught by
/// the teammate; a ball touching it while the rival jumps is blocked. After a steal or a catch
/// it ignores everything for the rest of the level.
/// </summary>
public sealed class RivalCollisionDetector : Component
{
    public const string PlayerName = "Player";

    /// <summary>Seconds from a block to the level failing.</summary>
    public const float BlockFailDelay = 1.0f;

    public bool hasTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (hasTriggered || globals.gameState == GlobalVariables.GameState.LevelEnd) return;
        if (Transform.Parent is not { } rival) return;
        var go = other.GameObject;
        if (globals.playerLayer.Contains(go.Layer) && string.Equals(go.Name, PlayerName, StringComparison.Ordinal))
        {
            if (globals.isDribblePast || globals.isBallInAir) return;
            registry.rivalManager?.SetAllRivalsToIdle();
            registry.playerController?.ballStolen?.BallStolen(rival.GameObject);
            hasTriggered = true;
        }
        else if (globals.ballLayer.Contains(go.Layer) && rival.GameObject.GetComponent<RivalStealController>() is { } rsc)
        {
            var ball = registry.ballController;
            if (ball is null) return;
            if (rsc.isJumping)
            {
                // The block is announced before the level fails, so the failure knows its cause.
                ball.LoseBallToJumpBlock(Transform);
                registry.rivalManager?.Announce(RivalAction.Block, rival.Position);
                registry.globalFunctions?.LevelFail(BlockFailDelay);
            }
            else if (ball.lastPassIndex != TimingBar.Green && registry.playerController is { willPass: true })
            {
                rsc.CatchTheBall();
                hasTriggered = true;
            }
        }
    }
}
