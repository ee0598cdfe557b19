using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;
using Courtline.Engine.Routines;
using Courtline.Engine.Tweens;

namespace Courtline.Game;

/// <summary>
/// The carrier's shot. Standing where he is, the carrier turns to the shooting spot while the
/// timing bar runs with a green band sized by the distance; the tap makes him jump and release,
/// and the ball flies to the basket or to a miss place of the band, which ends the level.
/// </summary>
public sealed class PlayerShoot : Component
{
    // Made with the component, so the routine's start allocates nothing.
    private readonly DelayedCalls<int> _release;

    public PlayerShoot()
    {
        _release = new DelayedCalls<int>(this, Release);
        _turned = OnTurned;
        _landing = Land;
    }

    /// <summary>Seconds of the carrier's turn toward the shooting spot; a tap before it ends does nothing.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>How far the jump lifts the carrier above where he stands, and its rise and fall in seconds.</summary>
    public const float JumpHeight = 0.75f;
    public const float RiseSeconds = 0.5f;
    public const float FallSeconds = 0.3f;

    public PlayerController? playerController;
    public bool isTimingBarClicked = true;
    public TimingBar? timingBar;
    public FloatCurve shootPossbilityCurve = FloatCurve.Constant(30f);
    public FloatCurve shootPossbilityCurveForTut = FloatCurve.Constant(60f);

    private readonly Action _turned;
    private readonly Action _landing;
    private float _standHeight;

    /// <summary>Raised as a shot starts, before the carrier turns to the spot.</summary>
    public event Action? ShotStarted;

    /// <summary>How many shots were started.</summary>
    public int ShootCount { get; private set; }

    /// <summary>Starts the shot at the selected shooting spot.</summary>
    public void Shoot()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        ShootCount++;
        ShotStarted?.Invoke();
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.PlayerZoomed;
        globals.canRivalsJump = false;
        CalculatePercentageOfBasket();
        TurnToBasket();
    }

    /// <summary>Sets up the bar with a green band sized by the distance to the shooting spot.</summary>
    public void CalculatePercentageOfBasket()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.selectedShootArea is not { } area) return;
        var d = Math.Clamp(Vector3.Distance(Transform.Position, area.Transform.Position), PlayerPass.MinCurveDistance, PlayerPass.MaxCurveDistance);
        var curve = globals.TutorialLevel != 0 ? shootPossbilityCurveForTut : shootPossbilityCurve;
        timingBar?.SetBar((int)curve.Evaluate(d));
    }

    /// <summary>Turns to the shooting spot, then accepts the tap.</summary>
    public void TurnToBasket()
    {
        var registry = MainManager.Of(World);
        registry.playerController?.playerFollowerForCamera?.SetParentToWorld();
        var at = registry.Globals.selectedShootArea?.Transform.Position ?? Transform.Position + Transform.Forward;
        Scene.Tweens.LookAt(Transform, at, TurnSeconds).OnComplete(_turned);
    }

    /// <summary>Jumps and releases: the band under the bar's marker decides where the ball flies once it leaves the hand.</summary>
    public void ShootToBasket()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        isTimingBarClicked = true;
        var ball = registry.ballController;
        ball?.ChangeBallState(GlobalVariables.BallStates.Action);
        ball?.ChangeBallStateAfterWhile(GlobalVariables.BallStates.Free, globals.ShootBallStuckime);
        playerController?.ChangeAnimation(GlobalVariables.PlayerAnimStates.Shoot);
        MovePlayerOnYAxis();
        registry.rivalManager?.SetAllRivalsToIdle();
        registry.globalFunctions?.SetGameSpeed(1f);
        var band = timingBar?.StopSlider() ?? TimingBar.Red;
        _release.Start(Wait.Seconds(globals.ShootBallStuckime), band);
        globals.canRivalsJump = true;
        playerController?.playerRivalTrigger?.CheckAndTriggerRivalsForJump();
    }

    /// <summary>The jump: up by <see cref="JumpHeight"/> in <see cref="RiseSeconds"/>, back down in <see cref="FallSeconds"/>, linear.</summary>
    public void MovePlayerOnYAxis()
    {
        _standHeight = Transform.Position.Y;
        Scene.Tweens.MoveY(Transform, _standHeight + JumpHeight, RiseSeconds).SetEase(Ease.Linear).OnComplete(_landing);
    }

    public IEnumerator<Wait> WaitForBallMovement(int index)
    {
        yield return Wait.Seconds(MainManager.Of(World).Globals.ShootBallStuckime);
        Release(index);
    }

    private void Release(int band) => MainManager.Of(World).ballController?.BallShootToBasket(band);

    protected override void Awake()
    {
        playerController ??= GetComponent<PlayerController>();
        timingBar ??= MainManager.Find(World)?.timingBar;
    }

    protected override void Update()
    {
        if (isTimingBarClicked) return;
        var globals = MainManager.Of(World).Globals;
        // Only in play: a tap taken while paused or on the menu would throw into a ball that refuses it.
        if (globals.gameState != GlobalVariables.GameState.Gameplay || globals.hasBallStolen) return;
        if (timingBar is null || !timingBar.IsTimingBarActive()) return;
        if (TimingTap.IsHeld(Input)) ShootToBasket();
    }

    private void OnTurned()
    {
        isTimingBarClicked = false;
        MainManager.Of(World).playerController?.playerFollowerForCamera?.SetParentToPlayer();
    }

    private void Land() => Scene.Tweens.MoveY(Transform, _standHeight, FallSeconds).SetEase(Ease.Linear);
}
