using Courtline.Engine.Core;

namespace Courtline.Game;

/// <summary>
/// Assembles the game scene. Each builder adds one part; the managers come first so that the
/// registry is created, and starts, before everything that reads it.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Tween records made with the scene: a waiting teammate starts a quarter-second turn toward
    /// its target every frame, so each keeps about fifteen running until play starts, and a dunk
    /// on a busy court with its card and confetti runs well over a hundred at once.
    /// </summary>
    public const int TweenReserve = 192;

    /// <summary>Routine records made with the scene; a level keeps a few dozen running at its busiest.</summary>
    public const int RoutineReserve = 64;

    /// <summary>Path tweens made ready with the scene: a flight of the ball, and its drop through the net after it, with room to spare.</summary>
    public const int PathTweenReserve = 4;

    /// <summary>Samples a segment that a reserved path tween has room for, as many as a flight takes.</summary>
    private const int PathTweenResolution = 10;

    /// <summary>Root places kept free at the end of the build for objects let go of their parent in play (the ball, the camera rig, the players' props).</summary>
    public const int FreedObjectReserve = 32;

    /// <summary>Colliders beyond the built ones that physics makes room for: those a layout's players and the steal and block boxes switch on in play, and the contacts they begin.</summary>
    public const int ColliderReserve = 64;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameLayers.Define(scene.Physics.Layers);
        scene.Tweens.Reserve(TweenReserve);
        scene.Routines.Reserve(RoutineReserve);
        scene.Tweens.ReservePaths(PathTweenReserve, FlightPath.MaxPoints, PathTweenResolution);
        var context = new GameSceneContext(scene);
        ManagersBuilder.Build(context);
        SettingsBuilder.CreateTuning(context);
        LevelFlowBuilder.BuildListener(context);
        LightingBuilder.Build(context);
        CourtBuilder.Build(context);
        CourtAreasBuilder.Build(context);
        CarrierBuilder.Build(context);
        BallBuilder.Build(context);
        DrawingBuilder.Build(context);
        CameraBuilder.Build(context);
        CameraStatesBuilder.Build(context);
        ManagersBuilder.Wire(context);
        SoundBuilder.Build(context);
        LevelFlowBuilder.Build(context);
        OutcomeBuilder.Build(context);
        ArenaBuilder.Build(context);
        LevelAreasBuilder.Build(context);
        TutorialBuilder.Build(context);
        SettingsBuilder.Build(context);
        BroadcastViewBuilder.Build(context);
        scene.ReserveRoots(FreedObjectReserve);
        scene.Physics.ReserveColliders(ColliderReserve);
    }
}
