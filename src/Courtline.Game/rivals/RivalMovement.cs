using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Routines;

namespace Courtline.Game;

/// <summary>
/// A rival's movement: faces the carrier, runs at him while he is within the chase radius,
/// steals by touch when very close, and when the coordinator sends it away runs to a move
/// target near the dunk area. It hands the target back on arrival, when it is given another,
/// and when the coordinator stops the chase.
/// </summary>
public sealed class RivalMovement : Component
{
    // Made with the component, so the routine's start allocates nothing.
    private readonly DelayedCalls<bool> _resume;

    public RivalMovement() => _resume = new DelayedCalls<bool>(this, _ => Resume());

    /// <summary>Closer than this to the carrier's body, a rival takes the ball by touch.</summary>
    public const float TouchStealDistance = 0.5f;

    /// <summary>Closer than this to its move target, a rival has arrived.</summary>
    public const float ArriveDistance = 0.5f;

    public Transform? Target;
    public float speed;
    public float stealArea;
    public float minDistanceForMovement;
    public Transform? stealAreaSphere;
    public Transform? basketballPlayer;
    public Transform? dunkAreaTarget;
    public bool isChasingPlayer;
    public CharacterController? cc;
    public RivalAnimationController? animationController;

    // The floor height the rival stands on, kept from where it was spawned.
    private float _floorY;

    public bool GetIsChasingPlayer() => isChasingPlayer;

    /// <summary>Asks the coordinator for a move target.</summary>
    public void TurnToDunkArea() => MainManager.Of(World).rivalManager?.SetMoveTargetToRival(this);

    /// <summary>Makes <paramref name="trans"/>, brought to this rival's height, the point it runs to; a target held before goes back to the pool.</summary>
    public void SetMoveTransform(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (dunkAreaTarget != trans) HandBackMoveTarget();
        var p = trans.Position;
        trans.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        dunkAreaTarget = trans;
    }

    /// <summary>Gives the move target this rival holds, if any, back to the coordinator's pool.</summary>
    public void HandBackMoveTarget()
    {
        if (dunkAreaTarget is not { } target) return;
        dunkAreaTarget = null;
        MainManager.Of(World).rivalManager?.SetFreeMoveTarget(target);
    }

    public void ChangeAnimation(GlobalVariables.RivalAnimStates newState) => animationController?.ChangeAnimation(newState);

    /// <summary>Stands the rival still for <paramref name="waitTime"/> seconds of engine time.</summary>
    public void StopRivalForSec(float waitTime)
    {
        speed = 0f;
        _resume.Start(Wait.Seconds(waitTime), true);
    }

    /// <summary>Gives the rival the coordinator's run speed back after <paramref name="waitTime"/> seconds of engine time.</summary>
    public IEnumerator<Wait> StopRival(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Resume();
    }

    private void Resume() => speed = MainManager.Of(World).rivalManager?.RivalSpeed ?? speed;

    /// <summary>Turns at once to look at the carrier.</summary>
    public void LookToTarget()
    {
        if (Target is not null) Transform.LookAt(Target.Position, Vector3.UnitY);
    }

    protected override void Awake()
    {
        var registry = MainManager.Of(World);
        Target = registry.playerController?.Transform;
        var manager = registry.rivalManager;
        speed = manager?.RivalSpeed ?? 0f;
        stealArea = manager?.RivalStealArea ?? 0f;
        if (stealAreaSphere?.GameObject.GetComponent<SphereCollider>() is { } sphere) sphere.Radius = stealArea;
        minDistanceForMovement = manager?.RivalMinDistanceForMovement ?? 0f;
        animationController = GetComponent<RivalAnimationController>();
        _floorY = Transform.Position.Y;
        LookToTarget();
        manager?.rivals.Add(this);
        basketballPlayer = Target is { ChildCount: > 0 } t ? t.GetChild(0) : Target;
        cc = GetComponent<CharacterController>();
    }

    protected override void Update()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (!globals.canRivalsMove || globals.gameState == GlobalVariables.GameState.Pause) return;
        if (dunkAreaTarget is not null)
        {
            RunToMoveTarget(registry, globals);
            return;
        }

        if (Target is null) return;
        LookToTarget();
        var was = isChasingPlayer;
        var chasing = minDistanceForMovement > Vector3.Distance(Target.Position, Transform.Position);
        if (chasing)
        {
            ChangeAnimation(GlobalVariables.RivalAnimStates.Run);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(Transform.Forward));
            var step = Transform.Forward * (speed * Time.FrameDeltaTime * globals.gameSpeed);
            if (cc is not null) cc.Move(step);
            else Transform.Position += step;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, _floorY, p.Z);
        }
        else
        {
            ChangeAnimation(GlobalVariables.RivalAnimStates.Idle);
        }

        isChasingPlayer = chasing;
        if (chasing != was) registry.rivalManager?.Announce(chasing ? RivalAction.Chase : RivalAction.Stop, Transform.Position);

        // A move past this rival, or a ball in the air, shields the carrier as it does from the rival's detector.
        if (basketballPlayer is not null && !globals.isDribblePast && !globals.isBallInAir
            && Vector3.Distance(basketballPlayer.Position, Transform.Position) < TouchStealDistance)
        {
            registry.playerController?.ballStolen?.BallStolen(GameObject);
        }
    }

    private void RunToMoveTarget(MainManager registry, GlobalVariables globals)
    {
        var target = dunkAreaTarget!;
        if (isChasingPlayer) registry.rivalManager?.Announce(RivalAction.Stop, Transform.Position);
        isChasingPlayer = false;
        Transform.LookAt(target.Position, Vector3.UnitY);
        ChangeAnimation(GlobalVariables.RivalAnimStates.Run);
        Transform.Position += Transform.Forward * (speed * Time.FrameDeltaTime * globals.gameSpeed);
        if (Vector3.Distance(target.Position, Transform.Position) < ArriveDistance) HandBackMoveTarget();
    }

    // The heading about the vertical axis of a forward direction; the engine looks along +Z at yaw 0.
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}
