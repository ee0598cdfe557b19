using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;

namespace Courtline.Game;

/// <summary>
/// A wide trigger around a rival, on a direct child of the rival. When a thrown ball enters
/// it, the rival takes its one chance to jump and block, if it is the first rival on the
/// line of the throw.
/// </summary>
public sealed class RivalJumpCollisionDetector : Component
{
    /// <summary>Radius of the sphere swept along the line of a throw.</summary>
    public const float LineRadius = 0.29f;

    public RivalCollisionDetector? collisionDetector;
    public RivalStealController? rivalStealController;
    public LayerMask rivalLayer;

    /// <summary>A lucky overhead pass played to be caught may be blocked here; no other pass.</summary>
    public void CheckLuckForPassBlock()
    {
        var registry = MainManager.Of(World);
        if (registry.ballController is not { lastPassIndex: TimingBar.Green, lastPassType: BallController.OverheadPass } || !registry.Globals.wasLucky) return;
        TryLuck(registry);
    }

    public void CheckLuckForShootBlock() => TryLuck(MainManager.Of(World));

    public void JumpAndBlock()
    {
        if (isBetweenTeammateAndPlayer()) rivalStealController?.JumpBlock();
    }

    /// <summary>Whether this rival is the first one on the line from the carrier to where the ball is thrown.</summary>
    public bool isBetweenTeammateAndPlayer()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (registry.playerController is not { } carrier || collisionDetector is null) return false;
        Vector3 aim;
        if (globals.isPassing)
        {
            if (globals.selectedTeammate is not { } teammate) return false;
            aim = teammate.Transform.Position;
        }
        else
        {
            if (globals.selectedShootArea is not { } spot) return false;
            aim = spot.Transform.Position;
        }

        // Level, at the chest, where the ball leaves the hands.
        var origin = CourtLayout.AtHeight(carrier.Transform.Position, CourtLayout.ChestHeight);
        var direction = new Vector3(aim.X - origin.X, 0f, aim.Z - origin.Z);
        var length = direction.Length();
        return Scene.Physics.SphereCast(origin, LineRadius, direction, length, rivalLayer, out var hit)
            && hit.Collider?.GameObject == collisionDetector.GameObject;
    }

    protected override void Awake() => rivalStealController = Transform.Parent?.GameObject.GetComponent<RivalStealController>();

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var globals = MainManager.Of(World).Globals;
        if (globals.gameState == GlobalVariables.GameState.LevelEnd || globals.TutorialLevel == 2) return;
        if (!globals.ballLayer.Contains(other.GameObject.Layer) || rivalStealController is not { hasTriedToJumpAndBlock: false }) return;
        if (globals.isPassing) CheckLuckForPassBlock();
        else if (globals.isShooting) CheckLuckForShootBlock();
    }

    private void TryLuck(MainManager registry)
    {
        if (rivalStealController is null) return;
        rivalStealController.hasTriedToJumpAndBlock = true;
        if (Random.Range(1, 101) <= (registry.rivalManager?.JumpBlockPossibility ?? 0)) JumpAndBlock();
    }
}
