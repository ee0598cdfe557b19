using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// The carrier's controller: takes the drawn path and its verdict, runs the carrier along it
/// with the spline follower or starts a pass or a shot on the spot, stops him for a new stroke
/// and at the end of a run, and fails the level when he leaves the court.
/// </summary>
public sealed class PlayerController : Component
{
    public SplineFollower? splineFollower;
    public GlobalVariables.PlayerMoveStates state = GlobalVariables.PlayerMoveStates.Normal;
    public Queue<Vector3> pathPoints = new();
    public PlayerBallStolen? ballStolen;
    public bool willPass;
    public bool willShoot;
    public bool willDunk;
    public GameObject? whiteSpriteAroundPlayer;
    public DunkCamTarget? dunkCamTarget;
    public PlayerPass? playerPass;
    public PlayerShoot? playerShoot;
    public PlayerAnimationController? playerAnimationController;
    public PlayerFollowerForCamera? playerFollowerForCamera;
    public PlayerRivalTrigger? playerRivalTrigger;
    public PlayerDribblePast? playerDribblePast;

    /// <summary>Raised when a run starts, stops for a new stroke or ends, with where the carrier stands.</summary>
    public event Action<CarrierMoveKind, Vector3>? CarrierMoved;

    /// <summary>Called by path drawing on release with the verdict of the drawn path.</summary>
    public void SetPath(bool pass, bool shoot, bool dunk)
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        willPass = pass;
        willShoot = shoot;
        willDunk = dunk;
        CarrierActions.PathSet(globals, dunk);

        if (dunk)
        {
            StartPlayerMovement();
            SetPointsForAgent();
        }
        else if (pass && !shoot)
        {
            if (globals.selectedTeammate is { } teammate) playerFollowerForCamera?.LookTo(teammate.Transform);
            state = GlobalVariables.PlayerMoveStates.Pass;
            playerPass?.Pass();
            CarrierActions.PassStarted(globals);
        }
        else if (!pass && !shoot)
        {
            StartPlayerMovement();
            SetPointsForAgent();
        }
        else
        {
            if (globals.selectedShootArea is { } spot) playerFollowerForCamera?.LookTo(spot.Transform);
            state = GlobalVariables.PlayerMoveStates.Shoot;
            playerShoot?.Shoot();
            CarrierActions.ShotStarted(globals);
        }
    }

    /// <summary>Starts the run along the spline that path drawing has bound to the follower.</summary>
    public void StartPlayerMovement()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (globals.hasPathCompleted)
        {
            globals.hasPathCompleted = false;
            playerFollowerForCamera?.ResetCameraForMoveStart();
        }

        if (splineFollower is not null) splineFollower.Follow = true;
        ChangeAnimation(GlobalVariables.PlayerAnimStates.Dribble);
        registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Dribbling);
        CarrierActions.Running(globals, true);
        SetPlayerState(registry, PlayerState.PlayerZoomed);
        registry.globalFunctions?.SetGameSpeed(1f);
        whiteSpriteAroundPlayer?.SetActive(false);
        CarrierMoved?.Invoke(CarrierMoveKind.Run, Transform.Position);
    }

    /// <summary>Stops the carrier where he is when a new stroke begins; animation, ball and player state stay.</summary>
    public void StopForNewDraw()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (splineFollower is not null) splineFollower.Follow = false;
        registry.globalFunctions?.SetGameSpeed(globals.SlowGameSpeed);
        CarrierActions.Running(globals, false);
        PathDropped?.Invoke();
        CarrierMoved?.Invoke(CarrierMoveKind.StopForDraw, Transform.Position);
    }

    /// <summary>Ends a run: at the end of the path, near the basket on a dunk run, or when a caught pass completes.</summary>
    public void StopPlayerMovement()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        CarrierActions.DribblePast(globals, false);
        globals.hasPathCompleted = true;
        if (splineFollower is not null) splineFollower.Follow = false;
        registry.globalFunctions?.SetGameSpeed(globals.SlowGameSpeed);
        CarrierActions.Running(globals, false);
        PathDropped?.Invoke();

        if (willDunk)
        {
            state = GlobalVariables.PlayerMoveStates.Dunk;
            CarrierActions.DunkStarted(globals);
            dunkCamTarget?.ChangeCamToDunk();
        }
        else
        {
            ChangeAnimation(GlobalVariables.PlayerAnimStates.Idle);
            registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Dribbling);
            SetPlayerState(registry, PlayerState.PlayerUnZoomed);
            playerFollowerForCamera?.SetCameraAfterPlayerStopped();
            whiteSpriteAroundPlayer?.SetActive(true);
        }

        CarrierMoved?.Invoke(CarrierMoveKind.Stop, Transform.Position);
    }

    /// <summary>The run speed in world units per second; the game speed does not scale it.</summary>
    public void SetPlayerSpeed(float speed)
    {
        // The tuning panel may set the speed before this component wakes.
        splineFollower ??= GetComponent<SplineFollower>();
        if (splineFollower is not null) splineFollower.FollowSpeed = speed;
    }

    /// <summary>Binds the follower to a fresh spline; the follower starts again from its first point.</summary>
    public void SetSplineForFollower(SplineComputer spline)
    {
        if (splineFollower is not null) splineFollower.Spline = spline;
    }

    /// <summary>Keeps a copy of the drawn points, in order.</summary>
    public void SetPointsForAgent()
    {
        // Refilled in place: a copy of the points without a new queue per run.
        pathPoints.Clear();
        if (MainManager.Of(World).drawManager is not { } draw) return;
        foreach (var p in draw.getPoints()) pathPoints.Enqueue(p);
    }

    public void BallStolen(GameObject rival) => ballStolen?.BallStolen(rival);

    /// <summary>Raised as the carrier stops following the drawn path, which is then done with.</summary>
    public event Action? PathDropped;

    /// <summary>
    /// Follows the pass the carrier threw: his throwing clip, the end of the pass, the stop where
    /// the receiver stood, and the ball back when nobody was there. Subscribed after the camera,
    /// whose hand-over comes first on a catch.
    /// </summary>
    public void Observe(BallController ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ball.Pass.NoReceiver += KeepBall;
        ball.Pass.Throwing += Throw;
        ball.Pass.Landed += PassLanded;
        ball.Pass.Received += PassReceived;
        ball.Pass.ReceiverInPlace += StopPlayerMovement;
    }

    public void ChangeAnimation(GlobalVariables.PlayerAnimStates animState) => playerAnimationController?.ChangeAnimation(animState);

    /// <summary>Fails the level when the carrier stands on or outside the court's edge.</summary>
    public void CheckIfPlayerInCourt()
    {
        if (CourtLayout.IsInside(Transform.Position)) return;

        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (splineFollower is not null) splineFollower.Follow = false;
        CarrierActions.Running(globals, false);
        registry.globalFunctions?.LevelFail(1.0f);
        registry.rivalManager?.SetAllRivalsToIdle();
        globals.canDraw = false;
    }

    public GlobalVariables.PlayerAnimStates GetPlayerState() =>
        playerAnimationController?.GetPlayerState() ?? GlobalVariables.PlayerAnimStates.Idle;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        ballStolen = GetComponent<PlayerBallStolen>();
        splineFollower = GetComponent<SplineFollower>();
        playerPass = GetComponent<PlayerPass>();
        playerShoot = GetComponent<PlayerShoot>();
        playerAnimationController = GetComponent<PlayerAnimationController>();
    }

    protected override void Update() => CheckIfPlayerInCourt();

    private static void SetPlayerState(MainManager registry, PlayerState value)
    {
        if (registry.playerMovement is { } movement) movement.PlayerState = value;
    }

    private void KeepBall()
    {
        CarrierActions.PassOver(MainManager.Of(World).Globals);
        StopPlayerMovement();
    }

    private void Throw(int kind) => ChangeAnimation(kind switch
    {
        BallController.OverheadPass => GlobalVariables.PlayerAnimStates.OverheadPass,
        BallController.BouncePass => GlobalVariables.PlayerAnimStates.BouncePass,
        _ => GlobalVariables.PlayerAnimStates.ChestPass,
    });

    private void PassLanded(bool caught)
    {
        CarrierActions.PassOver(MainManager.Of(World).Globals);
        if (!caught) ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
    }

    private void PassReceived() => ChangeAnimation(GlobalVariables.PlayerAnimStates.Idle);
}
