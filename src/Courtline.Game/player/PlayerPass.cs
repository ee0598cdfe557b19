using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The carrier's pass. Standing where he is, the carrier turns to the receiver and throws at
/// once, or, for a far or guarded receiver, shows the timing bar and throws on the tap; the
/// ball decides the outcome. Whether the bar is used is decided once, when the pass begins, and
/// holds for the whole pass: receivers and rivals that move during the turn change nothing, so
/// a bar that is shown is always stopped by the throw, and a pass without one never waits.
/// </summary>
public sealed class PlayerPass : Component
{
    /// <summary>Beyond this distance to the receiver a pass is always timed.</summary>
    public const float TimedDistance = 10f;

    /// <summary>Radius of the sphere swept toward the receiver to find a rival in the way.</summary>
    public const float LineRadius = 0.29f;

    /// <summary>Seconds of the carrier's turn toward the receiver.</summary>
    public const float TurnSeconds = 0.5f;

    public const float MinCurveDistance = 5f;
    public const float MaxCurveDistance = 20f;

    public bool isTimingBarClicked = true;
    public TimingBar? timingBar;
    public FloatCurve passPossbilityCurve = FloatCurve.Constant(40f);
    public FloatCurve passPossbilityCurveForTut = FloatCurve.Constant(60f);

    /// <summary>The answer of <see cref="ShouldWeUseTimingBar"/> taken when the current pass began.</summary>
    public bool UsesTimingBar { get; set; }

    private readonly Action _turned;

    // The tweens' callbacks, made with the component, so no step of the move makes a delegate.
    public PlayerPass()
    {
        _turned = OnTurned;
    }
    private PlayerFollowerForCamera? _cameraRig;
    private PlayerRivalTrigger? _rivalTrigger;

    /// <summary>How many passes were started.</summary>
    public int PassCount { get; private set; }

    // The carrier's camera rig and rival trigger, read from the carrier beside this component once they are set.
    private PlayerFollowerForCamera? CameraRig => _cameraRig ??= GetComponent<PlayerController>()?.playerFollowerForCamera;

    private PlayerRivalTrigger? RivalTrigger => _rivalTrigger ??= GetComponent<PlayerController>()?.playerRivalTrigger;

    /// <summary>Raised as a pass starts.</summary>
    public event Action? PassStarted;

    /// <summary>Starts the pass to the selected teammate.</summary>
    public void Pass()
    {
        var registry = MainManager.Of(World);
        var globals = registry.Globals;
        PassCount++;
        PassStarted?.Invoke();
        globals.canRivalsJump = false;
        registry.ballController?.ChangeBallState(GlobalVariables.BallStates.Action);
        if (registry.playerMovement is { } movement) movement.PlayerState = PlayerState.PlayerZoomed;
        UsesTimingBar = ShouldWeUseTimingBar();
        if (UsesTimingBar) CalculatePercentageOfBasket();
        TurnToTeammate();
    }

    /// <summary>True when the receiver is beyond <see cref="TimedDistance"/> or a rival stands on the line to him.</summary>
    public bool ShouldWeUseTimingBar()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.selectedTeammate is not { } teammate) return false;
        // Level, at the chest: the line the ball would fly along.
        var from = CourtLayout.AtHeight(Transform.Position, CourtLayout.ChestHeight);
        var to = CourtLayout.AtHeight(teammate.Transform.Position, CourtLayout.ChestHeight);
        var distance = Vector3.Distance(from, to);
        if (distance > TimedDistance) return true;
        if (distance <= 0f) return false;
        return Scene.Physics.SphereCast(from, LineRadius, (to - from) / distance, distance, globals.rivalLayer, out _);
    }

    /// <summary>Sets up the bar with a green band sized by the distance to the receiver.</summary>
    public void CalculatePercentageOfBasket()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.selectedTeammate is not { } teammate) return;
        var d = Math.Clamp(Vector3.Distance(Transform.Position, teammate.Transform.Position), MinCurveDistance, MaxCurveDistance);
        var curve = globals.TutorialLevel != 0 ? passPossbilityCurveForTut : passPossbilityCurve;
        timingBar?.SetBar((int)curve.Evaluate(d));
    }

    /// <summary>Turns to the receiver; then throws, or waits for the tap when the pass is timed.</summary>
    public void TurnToTeammate()
    {
        var registry = MainManager.Of(World);
        CameraRig?.SetParentToWorld();
        var at = registry.Globals.selectedTeammate?.Transform.Position ?? Transform.Position + Transform.Forward;
        Scene.Tweens.LookAt(Transform, at, TurnSeconds).OnComplete(_turned);
    }

    /// <summary>Throws now: with the band under the bar's marker when the pass is timed, green otherwise.</summary>
    public void SendTheBall()
    {
        var registry = MainManager.Of(World);
        isTimingBarClicked = true;
        registry.globalFunctions?.SetGameSpeed(1f);
        var band = UsesTimingBar && timingBar is not null ? timingBar.StopSlider() : TimingBar.Green;
        registry.ballController?.BallPass(band);
        registry.Globals.canRivalsJump = true;
        RivalTrigger?.CheckAndTriggerRivalsForJump();
    }

    protected override void Awake() => timingBar ??= MainManager.Find(World)?.timingBar;

    protected override void Update()
    {
        if (isTimingBarClicked) return;
        var globals = MainManager.Of(World).Globals;
        // Only in play: a tap taken while paused or on the menu would throw into a ball that refuses it.
        if (globals.gameState != GlobalVariables.GameState.Gameplay || globals.hasBallStolen) return;
        if (timingBar is null || !timingBar.IsTimingBarActive()) return;
        if (TimingTap.IsHeld(Input)) SendTheBall();
    }

    private void OnTurned()
    {
        if (UsesTimingBar) isTimingBarClicked = false;
        else SendTheBall();
        CameraRig?.SetParentToPlayer();
    }
}
