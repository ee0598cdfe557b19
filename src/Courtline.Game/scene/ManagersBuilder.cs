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
        context.Functions = scene.CreateObject("GlobalFunctions").AddComponent<GlobalFunctions>();
        context.Rivals = scene.CreateObject("RivalManager").AddComponent<RivalManager>();
        context.Teammates = scene.CreateObject("TeammateManager").AddComponent<TeammateManager>();
        context.Offscreen = scene.CreateObject("OffscreenManager").AddComponent<OffscreenManager>();

        context.TimingBar = TimingBarBuilder.Build(scene);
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
    }
}
