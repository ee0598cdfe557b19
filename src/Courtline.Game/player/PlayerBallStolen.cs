using Courtline.Engine.Core;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// The carrier losing the ball to a rival: everyone stops, the two turn to each other, the
/// rival takes the ball, the ball drops loose and the level fails.
/// </summary>
public sealed class PlayerBallStolen : Component
{
    /// <summary>Seconds of the carrier's turn toward the rival.</summary>
    public const float TurnSeconds = 0.15f;

    public SplineFollower? splineFollower;
    public GameObject? rival;

    private readonly Action _steal;

    // The tweens' callbacks, made with the component, so no step of the move makes a delegate.
    public PlayerBallStolen()
    {
        _steal = StealAnimation;
    }

    /// <summary>Plays the steal by <paramref name="rival"/>; a steal already under way ignores another.</summary>
    public void BallStolen(GameObject rival)
    {
        ArgumentNullException.ThrowIfNull(rival);
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        // Two rivals, or a rival's touch and its detector, may reach the carrier in one frame; one steal is played.
        if (globals.hasBallStolen) return;
        this.rival = rival;
        globals.hasBallStolen = true;
        splineFollower = GetComponent<SplineFollower>();
        StopMovement();
        TurnThemToEachOther();
        registry.rivalManager?.Announce(RivalAction.Steal, rival.Transform.Position);
    }

    public void StopMovement()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        globals.canDraw = false;
        CarrierActions.Running(globals, false);
        globals.canRivalsMove = false;
        registry.globalFunctions?.SetGameSpeed(1f);
        if (splineFollower is not null) splineFollower.Follow = false;
    }

    public void TurnThemToEachOther()
    {
        if (rival is null) return;
        Scene.Tweens.LookAt(Transform, rival.Transform.Position, TurnSeconds).OnComplete(_steal);
        rival.GetComponent<RivalMovement>()?.LookToTarget();
    }

    public void StealAnimation()
    {
        var registry = MainManager.Of(World);
        registry.playerController?.ChangeAnimation(GlobalVariables.PlayerAnimStates.LoseBall);
        rival?.GetComponent<RivalAnimationController>()?.ChangeAnimation(GlobalVariables.RivalAnimStates.Steal);
        registry.ballController?.LoseBall(rival?.Transform);
        registry.globalFunctions?.LevelFail(0f);
    }
}
