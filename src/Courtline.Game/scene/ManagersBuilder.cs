using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>The registry, the shared state and the managers, and the references between them.</summary>
public static class ManagersBuilder
{
    /// <summary>Slow-motion speed of the court while the user draws and while the carrier stands.</summary>
    public const float SlowGameSpeed = 0.3f;

    public static void Build(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var scene = context.Scene;
        context.MainManager = scene.CreateObject("MainManager").AddComponent<MainManager>();
        context.Globals = scene.CreateObject("GlobalVariables").AddComponent<GlobalVariables>(g =>
        {
            g.SlowGameSpeed = SlowGameSpeed;
            g.playerLayer = GameLayers.PlayerMask;
            g.ballLayer = GameLayers.BallMask;
            g.rivalLayer = GameLayers.RivalMask;
            g.gameState = GlobalVariables.GameState.Gameplay;
            g.PassChestHeadBallStuckime = CarrierClips.ChestPassRelease;
            g.PassOverHeadBallStuckime = CarrierClips.OverheadPassRelease;
            g.PassBounceHeadBallStuckime = CarrierClips.BouncePassRelease;
            g.ShootBallStuckime = CarrierClips.ShootRelease;
            g.DunkBallStuckime = CarrierClips.Dunk1Release;
        });
        context.InputGate = new TutorialGate(scene.World, context.Globals);
        context.Functions = scene.CreateObject("GlobalFunctions").AddComponent<GlobalFunctions>(f => f._startLevel = GameAssets.Of(scene.World).StartLevelReference());
        context.Rivals = BuildRivalManager(scene);
        context.Teammates = scene.CreateObject("TeammateManager").AddComponent<TeammateManager>();
        context.Offscreen = scene.CreateObject("OffscreenManager").AddComponent<OffscreenManager>(o =>
        {
            o.maxRivalIndicatorCount = 3;
            o.maxTeammateIndicatorCount = 2;
        });

        context.TimingBar = TimingBarBuilder.Build(scene);
    }

    /// <summary>
    /// The rivals' coordinator with its tuning values and move targets. It stands at the near
    /// end of the court: extra chasers are sent away only while the carrier is beyond it.
    /// </summary>
    private static RivalManager BuildRivalManager(Scene scene)
    {
        var tuning = Tuning.Of(scene.World);
        var go = scene.CreateObject("RivalManager");
        // The manager is placed before its targets are made. They are its children, so moving it
        // afterwards would carry them along.
        go.Transform.Position = CourtLayout.Floor(0f, CourtLayout.MinZ);
        var targets = new List<Transform>(tuning.RivalMoveTargets.Count);
        for (var i = 0; i < tuning.RivalMoveTargets.Count; i++)
        {
            var target = scene.CreateObject("RivalMoveTarget" + i, go.Transform);
            // Position rather than LocalPosition: the tuning values are court coordinates, not
            // offsets from the manager. The list keeps the tuning's order.
            target.Transform.Position = tuning.RivalMoveTargets[i];
            targets.Add(target.Transform);
        }

        return go.AddComponent<RivalManager>(r =>
        {
            r.speedCurve = tuning.RivalSpeedCurve;
            r.RivalStealArea = tuning.RivalStealArea;
            r.RivalMinDistanceForMovement = tuning.RivalMinDistanceForMovement;
            r.JumpBlockPossibility = tuning.JumpBlockPossibility;
            r.moveTransforms = targets;
        });
    }

    /// <summary>Sets the registry's references once every part exists.</summary>
    public static void Wire(GameSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var registry = context.Require(context.MainManager, "the registry");
        registry.globalVariables = context.Globals;
        registry.globalFunctions = context.Functions;
        registry.playerController = context.Controller;
        registry.drawManager = context.Drawing;
        registry.playerMovement = context.Movement;
        registry.rivalManager = context.Rivals;
        registry.ballController = context.Ball;
        registry.smoothCamera = context.Camera;
        registry.timingBar = context.TimingBar;
        registry.teammateManager = context.Teammates;
        registry.offscreenManager = context.Offscreen;
        if (context.Ball is { } ball)
        {
            // The camera and the level flow follow the ball by its events; the ball calls neither.
            _ = new BallCameraHandOver(registry, ball);
            _ = new LevelEndOnBall(registry, ball);
            context.Controller?.Observe(ball);
        }

        if (context.Controller is { } carrier && context.Drawing is { } drawing)
        {
            // The drawing lets its path go when the carrier stops following it.
            carrier.PathDropped += drawing.ClearLine;
        }
    }
}
