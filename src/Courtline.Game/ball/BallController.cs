using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Routines;
using Courtline.Engine.Splines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The ball: keeps it at the carrier's hand while he dribbles or makes a move, flies it along a
/// three-point path for a pass or a shot, decides what a yellow pass turns into and which kind
/// of pass is thrown, drops it when it is lost, hands it over when a pass is caught, and reports
/// the end of a shot, a missed pass or a dunk to the level flow. Reached through the registry.
/// </summary>
public sealed class BallController : Component
{
    public const int ChestPass = 0;
    public const int OverheadPass = 1;
    public const int BouncePass = 2;

    /// <summary>Radius of the sphere swept along a pass line to find a rival on it.</summary>
    public const float PassLineRadius = 0.29f;

    /// <summary>Height of the bounce pass's floor point: the ball's centre as it touches the floor.</summary>
    public const float BounceHeight = CourtLayout.FloorHeight + 0.129f;

    /// <summary>A caught pass longer than this hands the camera to the ball for the flight.</summary>
    public const float FollowPassDistance = 7f;

    public Animator? anim;
    public Rigidbody? rig;
    public Transform? ballPosInPlayersHand;
    public Transform? ballPlayersHandChild;
    public GlobalVariables.BallStates state = GlobalVariables.BallStates.Dribbling;
    public int lastPassIndex;
    public int lastPassType;

    /// <summary>The visible ball, which the dribble clip bounces; it sits on the ball's own point once the clip is off or the ball is not dribbled.</summary>
    public Transform? mesh;

    public TrailRenderer? trail;

    // The flight in progress: three points, reused from throw to throw.
    private readonly Vector3[] _path = new Vector3[3];
    private float _flightTime;
    private PathType _pathType;
    private int _shotBand;
    private Action? _passFlightStart;
    private Action? _passFlightEnd;
    private Action? _shotFlightEnd;
    private Action? _shotTurnToEnd;

    /// <summary>Raised on every change of <see cref="state"/>.</summary>
    public event Action<GlobalVariables.BallStates>? StateChanged;

    /// <summary>Raised as a pass is thrown: its kind, its band after the lucky roll, whether it was lucky, and where it flies.</summary>
    public event Action<int, int, bool, Vector3>? PassThrown;

    /// <summary>Raised when a pass is caught, with the carrier's new position.</summary>
    public event Action<Vector3>? PassCaught;

    /// <summary>Raised as a shot leaves for its end point: its band, and the band whose place it flies to (3 the basket).</summary>
    public event Action<int, int>? ShotReleased;

    /// <summary>Raised when a shot reaches its end point, with its band: the moment for the net's or the rim's sound.</summary>
    public event Action<int>? ShotArrived;

    /// <summary>Raised when the dunk lets the ball go through the hoop.</summary>
    public event Action? DunkReleased;

    /// <summary>Sets the possession state and re-parents the ball, keeping where it is in the world.</summary>
    public void ChangeBallState(GlobalVariables.BallStates newState)
    {
        if (newState == state) return;
        state = newState;
        switch (newState)
        {
            case GlobalVariables.BallStates.Action:
                Transform.SetParent(ballPlayersHandChild, worldPositionStays: true);
                break;
            case GlobalVariables.BallStates.Dribbling:
                Transform.SetParent(MainManager.Of(World).playerController?.Transform, worldPositionStays: true);
                break;
            default:
                Transform.SetParent(null, worldPositionStays: true);
                break;
        }

        StateChanged?.Invoke(newState);
    }

    /// <summary>Changes the state after <paramref name="WaitTime"/> seconds of engine time; later calls do not cancel earlier ones.</summary>
    public void ChangeBallStateAfterWhile(GlobalVariables.BallStates newState, float WaitTime) =>
        StartRoutine(ChangeStateAfter(newState, WaitTime));

    public GlobalVariables.BallStates GetBallState() => state;

    public void ActivateTrail()
    {
        if (trail is null) return;
        trail.Clear();
        trail.Emitting = true;
    }

    /// <summary>Throws a pass to the selected teammate with band <paramref name="index"/>: 3 is caught, 2 is caught on three rolls in ten, the rest miss and fail the level.</summary>
    public void BallPass(int index)
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        if (globals.gameState != GlobalVariables.GameState.Gameplay) return;
        if (globals.selectedTeammate is not { } teammate)
        {
            // Nobody to throw to: the carrier keeps the ball and may draw again.
            globals.isPassing = false;
            ChangeBallState(GlobalVariables.BallStates.Dribbling);
            registry.playerController?.StopPlayerMovement();
            return;
        }

        var target = teammate.Transform.Position;
        teammate.SelectedAsTarget();
        globals.canRivalsMove = false;
        registry.rivalManager?.SetAllRivalsToIdle();
        globals.wasLucky = false;

        if (index == TimingBar.Yellow)
        {
            if (Random.Range(1, 11) <= 3)
            {
                index = TimingBar.Green;
                globals.wasLucky = true;
            }
            else
            {
                target = teammate.GetMissPoint();
            }
        }
        else if (index != TimingBar.Green)
        {
            target = teammate.GetMissPoint();
        }

        lastPassIndex = index;
        SwitchAnimationOff();
        var drawn = Random.Range(0, 3);

        Transform.SetParent(null, worldPositionStays: true);
        var start = Transform.Position;
        var h = (start.Y + target.Y) / 2f;
        var rivalOnLine = AreThereRivalOnPassPath(start, target);
        int kind;
        if (globals.wasLucky) kind = OverheadPass;
        else if (index == TimingBar.Green) kind = rivalOnLine ? OverheadPass : drawn;
        else kind = drawn == OverheadPass && rivalOnLine ? ChestPass : drawn;
        lastPassType = kind;

        float middleHeight, release;
        GlobalVariables.PlayerAnimStates animation;
        switch (kind)
        {
            case OverheadPass:
                middleHeight = h + 2f;
                release = globals.PassOverHeadBallStuckime;
                animation = GlobalVariables.PlayerAnimStates.OverheadPass;
                _pathType = PathType.CatmullRom;
                break;
            case BouncePass:
                middleHeight = BounceHeight;
                release = globals.PassBounceHeadBallStuckime;
                animation = GlobalVariables.PlayerAnimStates.BouncePass;
                _pathType = PathType.Linear;
                break;
            default:
                middleHeight = h;
                release = globals.PassChestHeadBallStuckime;
                animation = GlobalVariables.PlayerAnimStates.ChestPass;
                _pathType = PathType.CatmullRom;
                break;
        }

        ChangeBallStateAfterWhile(GlobalVariables.BallStates.Free, release);
        registry.playerController?.ChangeAnimation(animation);
        _path[0] = start;
        _path[1] = new Vector3((start.X + target.X) / 2f, middleHeight, (start.Z + target.Z) / 2f);
        _path[2] = target;
        _flightTime = Vector3.Distance(start, target) / 10f;
        PassThrown?.Invoke(kind, index, globals.wasLucky, target);

        // A missed pass fails at once, unless a rival stands on its line: then the rival's catch,
        // or the ball landing past him, fails it, and the ball is still in play until then.
        if (index != TimingBar.Green && !rivalOnLine) registry.globalFunctions?.LevelFail(0f);
        Scene.Tweens.DelayedCall(release, _passFlightStart ??= StartPassFlight).SetTarget(Transform);
    }

    /// <summary>Whether a rival stands on the line from the ball toward <paramref name="endPos"/>, as far as <paramref name="startPos"/> is from it.</summary>
    public bool AreThereRivalOnPassPath(Vector3 startPos, Vector3 endPos)
    {
        var direction = endPos - startPos;
        var distance = direction.Length();
        if (distance <= 0f) return false;
        var mask = MainManager.Of(World).Globals.rivalLayer;
        return Scene.Physics.SphereCast(Transform.Position, PassLineRadius, direction / distance, distance, mask, out _);
    }

    /// <summary>Shoots at the basket with band <paramref name="index"/>: green flies into the basket, the others to a miss place of their band.</summary>
    public void BallShootToBasket(int index)
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        CameraFollowBall();
        SwitchAnimationOff();
        Transform.SetParent(null, worldPositionStays: true);

        var end = globals.selectedShootArea is { } area ? EndPoint(area, index) : Transform.Position;
        var start = Transform.Position;
        var d = Vector3.Distance(start, end);
        _path[0] = start;
        _path[1] = new Vector3((start.X + end.X) / 2f, (start.Y + end.Y) / 2f + d / 5f, (start.Z + end.Z) / 2f);
        _path[2] = end;
        _flightTime = MathF.Max(d / 10f, 0.75f);
        _shotBand = index;

        SetPlayerState(registry, PlayerState.Shoot);
        if (registry.smoothCamera is { } camera) camera.target = Transform;
        Transform.LookAt(_path[1]);
        Scene.Tweens.LookAt(Transform, _path[1], _flightTime / 2f).OnComplete(_shotTurnToEnd ??= TurnShotToEnd);
        globals.isBallInAir = true;
        Scene.Tweens.Path(Transform, _path, _flightTime, PathType.CatmullRom, 10).SetEase(Ease.Linear).OnComplete(_shotFlightEnd ??= EndShotFlight);
        ShotReleased?.Invoke(index, TargetBand(globals.selectedShootArea, index));
    }

    /// <summary>Hands the camera to the shot camera point, the ball's first child.</summary>
    public void CameraFollowBall()
    {
        var registry = MainManager.Of(World);
        if (Transform.ChildCount == 0) return;
        var point = Transform.GetChild(0);
        point.GameObject.SetActive(true);
        if (registry.smoothCamera is { } camera) camera.target = point;
        SetPlayerState(registry, PlayerState.Ball);
    }

    /// <summary>A rival caught the pass in flight: the flight stops where it is and the level fails.</summary>
    public void BallStolenOnPassing()
    {
        Scene.Tweens.KillTarget(Transform, complete: false);
        MainManager.Of(World).globalFunctions?.LevelFail(1f);
    }

    /// <summary>A rival stole the ball from the carrier: it drops at the carrier's feet and rolls off along the world's negative x.</summary>
    public void LoseBall()
    {
        DropFree();
        rig?.AddForce(-5f * Transform.Right, ForceMode.Impulse);
    }

    /// <summary>A jumping rival blocked the ball: the camera turns to the rival and the ball is knocked along the world's negative z.</summary>
    public void LoseBallToJumpBlock(Transform rivalTrans)
    {
        var registry = MainManager.Of(World);
        if (registry.smoothCamera is { } camera) camera.target = rivalTrans;
        SetPlayerState(registry, PlayerState.Pass);
        DropFree();
        rig?.AddForce(-5f * Transform.Forward, ForceMode.Impulse);
    }

    /// <summary>The dunk has put the ball in the hand: it sits on the hand point with the clip off.</summary>
    public void TakeTheBallToHandForDunk()
    {
        Transform.LocalPosition = Vector3.Zero;
        SwitchAnimationOff();
    }

    /// <summary>The dunk lets go: the ball is pushed down through the hoop and the level is completed.</summary>
    public void LeaveBallForDunk()
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (rig is not null)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = true;
            rig.IsKinematic = false;
            rig.AddForce(-2f * Transform.Up, ForceMode.Impulse);
        }

        DunkReleased?.Invoke();
        MainManager.Of(World).globalFunctions?.LevelComplete(0f);
    }

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        rig ??= GetComponent<Rigidbody>();
        trail ??= GetComponent<TrailRenderer>();
    }

    protected override void Update()
    {
        if (anim is not null) anim.Speed = MainManager.Of(World).Globals.gameSpeed;
        var hold = state switch
        {
            GlobalVariables.BallStates.Action => ballPlayersHandChild,
            GlobalVariables.BallStates.Dribbling => ballPosInPlayersHand,
            _ => null,
        };
        if (hold is not null) Transform.Position = hold.Position;
    }

    protected override void LateUpdate()
    {
        // The bounce belongs to dribbling; in the hand and in flight the ball is where its point is.
        var bouncing = state == GlobalVariables.BallStates.Dribbling && anim is { Enabled: true };
        if (!bouncing && mesh is not null && mesh.LocalPosition != Vector3.Zero) mesh.LocalPosition = Vector3.Zero;
    }

    private IEnumerator<Wait> ChangeStateAfter(GlobalVariables.BallStates newState, float seconds)
    {
        yield return Wait.Seconds(seconds);
        ChangeBallState(newState);
    }

    private void StartPassFlight()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        var target = _path[2];
        if (lastPassIndex == TimingBar.Green && Vector3.Distance(Transform.Position, target) > FollowPassDistance)
        {
            SetPlayerState(registry, PlayerState.Pass);
            if (registry.smoothCamera is { } camera) camera.target = Transform;
            if (globals.selectedTeammate is { } teammate) Transform.LookAt(teammate.Transform.Position);
        }

        globals.isBallInAir = true;
        _path[0] = Transform.Position;
        Scene.Tweens.Path(Transform, _path, _flightTime, _pathType, 10).SetEase(Ease.Linear).OnComplete(_passFlightEnd ??= EndPassFlight);
    }

    private void EndPassFlight()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        globals.isBallInAir = false;
        globals.isPassing = false;
        var carrier = registry.playerController;
        if (lastPassIndex != TimingBar.Green)
        {
            carrier?.ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
            if (rig is not null)
            {
                rig.IsKinematic = false;
                rig.UseGravity = true;
                rig.AddForce(_path[2] - _path[1], ForceMode.Impulse);
            }

            // Already failed at the throw unless a rival was on the line and let the ball past.
            registry.globalFunctions?.LevelFail(0f);
            return;
        }

        if (registry.smoothCamera is { } camera && carrier?.playerFollowerForCamera is { } rigForCamera) camera.target = rigForCamera.ViewPoint;
        SetPlayerState(registry, PlayerState.PlayerUnZoomed);
        carrier?.ChangeAnimation(GlobalVariables.PlayerAnimStates.Idle);
        globals.selectedTeammate?.SwitchPlayers();
        if (carrier is not null) Transform.SetParent(carrier.Transform, worldPositionStays: true);
        if (rig is not null)
        {
            rig.Velocity = Vector3.Zero;
            rig.UseGravity = false;
            rig.IsKinematic = true;
        }

        globals.canRivalsMove = true;
        ChangeBallState(GlobalVariables.BallStates.Dribbling);
        // The ball bounces again in the new carrier's hand.
        if (anim is not null) anim.Enabled = true;
        registry.rivalManager?.SetAllRivalsHasTriedToJumpBlockFalse();
        carrier?.playerFollowerForCamera?.LookHoopSlowly();
        if (Tutorial2Script.Find(World) is { } tutorial)
        {
            tutorial.TutLevel++;
            tutorial.RunTutClass();
        }

        if (carrier is not null) PassCaught?.Invoke(carrier.Transform.Position);
    }

    private void TurnShotToEnd() => Scene.Tweens.LookAt(Transform, _path[2], _flightTime / 2f);

    private void EndShotFlight()
    {
        var registry = MainManager.Of(World);
        if (rig is not null)
        {
            rig.IsKinematic = false;
            rig.UseGravity = true;
            rig.AddForce(_path[2] - _path[1], ForceMode.Impulse);
        }

        ShotArrived?.Invoke(_shotBand);
        if (_shotBand == TimingBar.Green) registry.globalFunctions?.LevelComplete(0f);
        else registry.globalFunctions?.LevelFail(1f);
        registry.Globals.isBallInAir = false;
    }

    private Vector3 EndPoint(ShootArea area, int band)
    {
        var places = band switch
        {
            TimingBar.Yellow => area.MissPlaceYellow,
            TimingBar.Orange => area.MissPlaceOrange,
            TimingBar.Red => area.MissPlaceRed,
            _ => null,
        };
        if (places is null || places.Count == 0) return area.BasketPlace?.Position ?? Transform.Position;
        return places[Random.Range(0, places.Count)].Position;
    }

    // A band beyond red, orange and yellow aims at the basket, as green does.
    private static int TargetBand(ShootArea? area, int band) =>
        (band is TimingBar.Red or TimingBar.Orange or TimingBar.Yellow) && area is not null ? band : TimingBar.Green;

    private void DropFree()
    {
        Scene.Tweens.KillTarget(Transform, complete: false);
        SwitchAnimationOff();
        ChangeBallState(GlobalVariables.BallStates.Free);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0.5f, p.Z);
        Transform.Rotation = Quaternion.Identity;
        if (rig is null) return;
        rig.Velocity = Vector3.Zero;
        rig.UseGravity = true;
        rig.IsKinematic = false;
    }

    private void SwitchAnimationOff()
    {
        if (anim is not null) anim.Enabled = false;
    }

    private static void SetPlayerState(MainManager registry, PlayerState value)
    {
        if (registry.playerMovement is { } movement) movement.PlayerState = value;
    }
}
