using System.Numerics;
using Courtline.Engine.Animation;
using Courtline.Engine.Core;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// The ball carrier, "Player": the articulated figure with its animator, the controller and
/// its action components, the spline follower whose end of path stops the run, the white ring
/// shown while he stands, the ball points and the rig the camera follows.
/// </summary>
public static class CarrierBuilder
{
    /// <summary>The run speed along the path in world units per second, until the tuning panel sets it.</summary>
    public const float RunSpeed = 3.0f;

    public const string ObjectName = "Player";

    /// <summary>Radius of the carrier's trigger, in metres.</summary>
    public const float BodyRadius = 0.45f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        var player = scene.CreateObject(ObjectName);
        player.Tag = ObjectName;
        player.Layer = GameLayers.Player;
        player.Transform.Position = CourtLayout.CarrierStart;

        var model = FigureBuilder.Build(scene, player.Transform, FigurePalette.Home);
        // The speed keeper runs before the animator each frame, so a new game speed shows in the same frame.
        var animation = player.AddComponent<PlayerAnimationController>();
        animation.anim = player.AddComponent<Animator>(a =>
            a.RuntimeAnimatorController = scene.World.Assets.GetOrCreate(CarrierClips.ControllerName, CarrierClips.CreateController));

        var ring = scene.CreateObject("WhiteSpriteAroundPlayer", player.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        ring.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Ring;
            s.Mode = SpriteMode.FlatOnFloor;
            s.Size = new Vector2(1.5f, 1.5f);
            s.RingThickness = 0.12f;
            s.Color = new Color(1f, 1f, 1f, 0.9f);
        });

        // While dribbling the ball sits at this point beside the right foot; its own clip bounces it up to the hand.
        var dribblePoint = scene.CreateObject("BallPosInPlayersHand", player.Transform);
        dribblePoint.Transform.LocalPosition = new Vector3(0.36f, 0f, 0.32f);
        var handPoint = scene.CreateObject("BallPlayersHandChild", FindJoint(model.Transform, "RightHand"));
        handPoint.Transform.LocalPosition = new Vector3(0f, -0.16f, 0.06f);

        var rig = scene.CreateObject("PlayerFollowerForCamera", player.Transform);
        var view = scene.CreateObject("CameraView", rig.Transform);
        var cameraRig = rig.AddComponent<PlayerFollowerForCamera>(f =>
        {
            f.SwipeTurnRate = Tuning.Of(scene.World).SwipeTurnRate;
            f.TurnLimits = Tuning.Of(scene.World).ViewTurnLimits;
            f.Basket = context.Hoop;
            f.View = view.Transform;
            f.InputGate = context.InputGate;
        });
        var dunkTarget = scene.CreateObject("DunkCamTarget");
        dunkTarget.Transform.Position = CourtLayout.DunkFramingStart;
        var dunkCam = dunkTarget.AddComponent<DunkCamTarget>(d => d.Hoop = context.Hoop);

        var follower = player.AddComponent<SplineFollower>(f =>
        {
            f.FollowSpeed = RunSpeed;
            f.KeepOwnHeight = true;
            f.FaceDirection = true;
        });
        var movement = player.AddComponent<PlayerMovement>();
        var tuning = Tuning.Of(scene.World);
        player.AddComponent<PlayerPass>(p =>
        {
            p.passPossbilityCurve = tuning.PassCurve;
            p.passPossbilityCurveForTut = tuning.PassCurveTutorial;
        });
        player.AddComponent<PlayerShoot>(s =>
        {
            s.shootPossbilityCurve = tuning.ShotCurve;
            s.shootPossbilityCurveForTut = tuning.ShotCurveTutorial;
        });
        player.AddComponent<PlayerDunk>();
        player.AddComponent<PlayerBallStolen>();
        var dribblePast = player.AddComponent<PlayerDribblePast>(d =>
        {
            d.failRate = tuning.DribblePastFailRate;
            d.dribblePastPos = (DribblePastPos)tuning.DribblePastPos;
        });
        // The carrier's one trigger: rivals' detectors feel his body in it, and it meets their steal areas for a dribble-past.
        player.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, RivalTemplate.BodyCentre, 0f);
            c.Radius = BodyRadius;
            c.IsTrigger = true;
        });
        var rivalTrigger = player.AddComponent<PlayerRivalTrigger>();
        var controller = player.AddComponent<PlayerController>(c =>
        {
            c.whiteSpriteAroundPlayer = ring;
            c.dunkCamTarget = dunkCam;
            c.playerFollowerForCamera = cameraRig;
            c.playerRivalTrigger = rivalTrigger;
            c.playerDribblePast = dribblePast;
        });
        follower.OnEndReached += controller.StopPlayerMovement;

        context.Carrier = player;
        context.Controller = controller;
        context.Movement = movement;
        context.CameraRig = cameraRig;
        context.BallDribblePoint = dribblePoint.Transform;
        context.BallHandPoint = handPoint.Transform;
    }

    private static Transform FindJoint(Transform root, string name) =>
        BonePaths.Resolve(root, name) ?? throw new InvalidOperationException($"The figure has no joint '{name}'.");
}
