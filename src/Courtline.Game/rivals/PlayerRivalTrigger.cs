using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// The carrier's side of the jump block: right after a pass or a shot leaves his hands, a
/// rival just ahead on the line of the throw may jump, by chance, a moment later. The draw
/// uses up that rival's chance at the throw, as a draw through its own trigger does.
/// </summary>
public sealed class PlayerRivalTrigger : Component
{
    // Made with the component, so the routine's start allocates nothing.
    private readonly DelayedCalls<RivalStealController> _jumps;

    public PlayerRivalTrigger() => _jumps = new DelayedCalls<RivalStealController>(this, static rival => rival.JumpBlock());

    /// <summary>How far ahead of the carrier a rival is looked for, in metres.</summary>
    public const float LookAhead = 2.0f;

    /// <summary>Seconds from the throw to the rival's jump.</summary>
    public const float JumpWait = 0.3f;

    /// <summary>Looks for a rival just ahead on the line of the throw and, on a winning draw, makes it jump.</summary>
    public void CheckAndTriggerRivalsForJump()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (globals.TutorialLevel == 2 || registry.playerController is not { } carrier) return;
        Vector3 aim;
        if (globals.isPassing)
        {
            if (globals.selectedTeammate is not { } teammate) return;
            aim = teammate.Transform.Position;
        }
        else
        {
            if (globals.selectedShootArea is not { } spot) return;
            aim = spot.Transform.Position;
        }

        // Level, at the chest, where the ball leaves the hands.
        var from = carrier.Transform.Position;
        var direction = new Vector3(aim.X - from.X, 0f, aim.Z - from.Z);
        var origin = CourtLayout.AtHeight(Transform.Position, CourtLayout.ChestHeight);
        if (!Scene.Physics.SphereCast(origin, RivalJumpCollisionDetector.LineRadius, direction, LookAhead, globals.rivalLayer, out var hit)) return;
        var r = Random.Range(1, 101);
        var chance = registry.rivalManager?.JumpBlockPossibility ?? 0;
        if (hit.Collider?.Transform.Parent?.GameObject.GetComponent<RivalStealController>() is not { } rsc) return;
        var blockable = globals.isShooting
            || (globals.isPassing && registry.ballController is { lastPassIndex: TimingBar.Green, lastPassType: BallController.OverheadPass });

        // This draw is the rival's one chance at this throw: its own trigger does not roll again.
        if (!blockable || rsc.hasTriedToJumpAndBlock) return;
        rsc.hasTriedToJumpAndBlock = true;
        if (r <= chance) _jumps.Start(Wait.Seconds(JumpWait), rsc);
    }

    /// <summary>Makes <paramref name="rivalStealController"/> jump after <paramref name="WaitTime"/> seconds of engine time.</summary>
    public IEnumerator<Wait> JumpBlockWithWaitTime(float WaitTime, RivalStealController rivalStealController)
    {
        ArgumentNullException.ThrowIfNull(rivalStealController);
        yield return Wait.Seconds(WaitTime);
        rivalStealController.JumpBlock();
    }
}
