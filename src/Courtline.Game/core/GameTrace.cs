using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Platform;

namespace Courtline.Game;

/// <summary>The game's lines in the run trace: carrier, player state, game speed, drawn paths and level ends.</summary>
internal static class GameTrace
{
    public static void GameSpeed(World world, float speed) => world.Log.Debug($"gameSpeed {speed}");

    public static void PlayerStateChanged(World world, PlayerState state) => world.Log.Debug($"playerState {state}");

    public static void Carrier(World world, string what, Vector3 position) => world.Log.Debug($"carrier {what} {position}");

    public static void Path(World world, List<Vector3> points, bool pass, bool shoot, bool dunk) =>
        world.Log.Debug($"path {points.Count} {pass} {shoot} {dunk}");

    public static void LevelEnd(World world, bool complete, float waitTime) => world.Log.Debug($"levelEnd {complete} {waitTime}");

    /// <summary>A raise of the game-state event: <c>{"event":"gameState","value":"LevelComplete"}</c>.</summary>
    public static void GameStateRaised(World world, GameState state)
    {
        if (world.Trace.IsEnabled) world.Trace.Write("gameState", StateNames[(int)state]);
    }

    /// <summary>A progression event: <c>{"event":"analytics","value":"start","level":"5"}</c>.</summary>
    public static void Analytics(World world, ProgressionEvent sent)
    {
        using var line = world.Trace.Begin("analytics");
        line.Add("value", Engine.Platform.Analytics.KindText(sent.Kind)).Add("level", sent.Level);
    }

    /// <summary>A write of the save file, with the level it holds: <c>{"event":"save","value":6}</c>.</summary>
    public static void Save(World world, int level) => world.Trace.Write("save", level);

    /// <summary>The court at level start: <c>{"event":"layout","teammates":[[x,y,z],...],"shoot":[x,y,z],"dunk":[x,y,z]}</c>; a missing area is left out.</summary>
    public static void Layout(World world, List<Vector3> teammates, Vector3? shoot, Vector3? dunk)
    {
        using var line = world.Trace.Begin("layout");
        line.Add("teammates", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(teammates));
        if (shoot is { } s) line.Add("shoot", s);
        if (dunk is { } d) line.Add("dunk", d);
    }

    private static readonly string[] StateNames = Enum.GetNames<GameState>();
}
