using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Engine.Mathx;

namespace Courtline.Game;

/// <summary>
/// The point on the carrier that the camera follows in ordinary play; its rotation is the
/// viewing direction. A horizontal drag of the first touch (or the mouse) that is not drawing a
/// path turns it, and the carrier's actions turn it toward a teammate, the shooting spot or
/// back to his own heading. The camera follows <see cref="ViewPoint"/>: a child that faces as
/// the rig does, turned back toward <see cref="Basket"/> as far as <see cref="TurnLimits"/> asks,
/// so that neither a swipe nor a run toward a sideline leaves the basket off screen.
/// </summary>
public sealed class PlayerFollowerForCamera : Component
{
    /// <summary>Degrees of turn per second for each unit of drag speed, unless the scene sets <see cref="SwipeTurnRate"/>.</summary>
    public const float DefaultSwipeTurnRate = 3f;

    /// <summary>A first-tutorial swipe faster than this (in drag units, right being negative) snaps the view.</summary>
    public const float TutorialSnapSwipe = -100f;

    /// <summary>The world yaw that the first tutorial's fast swipe snaps the view to.</summary>
    public const float TutorialSnapYaw = 330f;

    // Closer to the basket than this, in metres, its bearing swings too fast to steer the view by.
    private const float UnderBasket = 0.5f;

    public Transform? shootArea;

    /// <summary>Asked whether only right swipes turn the view; without one every swipe does.</summary>
    public IInputGate? InputGate { get; set; }

    /// <summary>The pointer position at the last press and after each swipe step.</summary>
    public Vector3 oldMousePos;

    public bool isTouchedFirstTime;

    /// <summary>Degrees of turn per second for each unit of drag speed; at 30 frames a second a drag across the whole width turns the view by about 33 times this.</summary>
    public float SwipeTurnRate { get; set; } = DefaultSwipeTurnRate;

    /// <summary>The basket the view is held toward; without it the view is the rig's own.</summary>
    public Transform? Basket { get; set; }

    /// <summary>The child the camera follows; without it the camera follows the rig itself.</summary>
    public Transform? View { get; set; }

    /// <summary>How far a swipe and the view may turn from the basket.</summary>
    public ViewTurnLimits TurnLimits { get; set; } = ViewTurnLimits.None;

    /// <summary>What the camera follows: <see cref="View"/>, or the rig when there is none.</summary>
    public Transform ViewPoint => View ?? Transform;

    /// <summary>Signed yaw in degrees from the basket's bearing to the rig's heading, positive in the sense of a positive yaw; 0 without a basket or when standing under it.</summary>
    public float TurnFromBasket()
    {
        if (Basket is null) return 0f;
        var toBasket = Basket.Position - Transform.Position;
        toBasket.Y = 0f;
        if (toBasket.LengthSquared() < UnderBasket * UnderBasket) return 0f;
        var forward = Transform.Forward;
        var bearing = MathF.Atan2(toBasket.X, toBasket.Z) * Rotations.Rad2Deg;
        var heading = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        return Rotations.DeltaAngle(bearing, heading);
    }

    /// <summary>Turns <see cref="View"/> from the rig's heading to the heading <see cref="TurnLimits"/> allows.</summary>
    public void UpdateView()
    {
        if (View is null) return;
        var turn = TurnFromBasket();
        View.LocalRotation = Rotations.FromEuler(0f, TurnLimits.ViewTurn(turn) - turn, 0f);
    }

    /// <summary>The swipe turn: see the class summary. Does nothing while drawing, when turning is off, outside gameplay or without a held pointer.</summary>
    public void RotateCamera()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.isDrawing || !globals.canRotateCamera || globals.gameState != GlobalVariables.GameState.Gameplay) return;
        if (!Input.PointerHeld || Input.TouchCount == 0) return;

        var dx = Input.GetTouch(0).DeltaPosition.X;
        if (dx == 0f) return;
        var width = Math.Max(1, World.Screen.Width);
        var v = dx / width * -1000f;

        if (InputGate is { RightSwipesOnly: true })
        {
            if (v >= 0f) return;
            if (v < TutorialSnapSwipe)
            {
                var angles = Transform.EulerAngles;
                Scene.Tweens.Rotate(Transform, new Vector3(angles.X, TutorialSnapYaw, angles.Z), 0.5f);
            }
            else
            {
                FreeTurn(v);
            }
        }
        else
        {
            FreeTurn(v);
        }

        oldMousePos = new Vector3(Input.PointerPosition, 0f);
    }

    /// <summary>Turns the rig at once to look at <paramref name="targetTransform"/>, unless a path is being drawn.</summary>
    public void LookTo(Transform targetTransform)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        if (MainManager.Of(World).Globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
        Transform.LookAt(targetTransform.Position, Vector3.UnitY);
    }

    /// <summary>Faces the carrier's own direction again when a run starts after a finished path.</summary>
    public void ResetCameraForMoveStart()
    {
        if (MainManager.Of(World).Globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>In the tutorials, looks at the shooting spot when a run ends; then stops the rig's tweens unless drawing.</summary>
    public void SetCameraAfterPlayerStopped()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.TutorialLevel >= 1 && shootArea is not null) Transform.LookAt(shootArea.Position, Vector3.UnitY);
        if (globals.isDrawing) return;
        Scene.Tweens.KillTarget(Transform, false);
    }

    /// <summary>
    /// Over one second, turns level toward the basket, so a carrier who caught a pass beyond the
    /// shooting spot still has the basket ahead; toward the shooting spot when there is no basket place.
    /// </summary>
    public void LookHoopSlowly()
    {
        Scene.Tweens.KillTarget(Transform, false);
        var toward = MainManager.Of(World).Globals.selectedShootArea?.BasketPlace ?? shootArea;
        if (toward is null) return;
        var spot = toward.Position;
        Scene.Tweens.LookAt(Transform, new Vector3(spot.X, Transform.Position.Y, spot.Z), 1f);
    }

    /// <summary>Detaches the rig, keeping where it is and how it faces, so that the carrier's turn does not turn the view.</summary>
    public void SetParentToWorld() => Transform.SetParent(null, worldPositionStays: true);

    /// <summary>Rides on the carrier again, keeping where it is and how it faces.</summary>
    public void SetParentToPlayer()
    {
        if (MainManager.Of(World).playerController is { } carrier) Transform.SetParent(carrier.Transform, worldPositionStays: true);
    }

    protected override void Start() => shootArea = MainManager.Of(World).Globals.selectedShootArea?.Transform;

    protected override void Update()
    {
        if (Input.PointerDown) oldMousePos = new Vector3(Input.PointerPosition, 0f);
        RotateCamera();
        // The camera may tick after this in the same frame: it must not see the swipe's turn unheld.
        UpdateView();
    }

    // Again once the carrier's run and the tweens have turned the rig this frame.
    protected override void LateUpdate() => UpdateView();

    private void FreeTurn(float v)
    {
        Scene.Tweens.KillTarget(Transform, false);
        var before = TurnFromBasket();
        var step = SwipeTurnRate * Time.FrameDeltaTime * v;
        Transform.Rotate(new Vector3(0f, TurnLimits.SwipeTurn(before, step) - before, 0f));
    }
}
