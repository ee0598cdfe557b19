using System.Numerics;
using Courtline.Engine;
using Courtline.Engine.Platform;
using Courtline.Engine.Rendering;

namespace Courtline.Game;

/// <summary>
/// The game's lines in the run trace: the carrier at the start (<c>carrier</c>), his runs and
/// stops (<c>carrierMove</c>), every
/// write of the player state (<c>playerState</c>), every game-speed change (<c>gameSpeed</c>),
/// each path handed to the carrier (<c>path</c>), level ends (<c>levelEnd</c>), game-state
/// raises (<c>gameState</c>), analytics progression events (<c>analytics</c>) and save-file
/// writes (<c>save</c>).
/// </summary>
internal static class GameTrace
{
    private static readonly string[] PlayerStateNames = Enum.GetNames<PlayerState>();

    public static void GameSpeed(World world, float speed) => world.Trace.Write("gameSpeed", speed);

    public static void PlayerStateChanged(World world, PlayerState state)
    {
        var index = (int)state;
        world.Trace.Write("playerState", (uint)index < (uint)PlayerStateNames.Length ? PlayerStateNames[index] : null);
    }

    /// <summary>
    /// The carrier when the level starts: <c>{"event":"carrier","position":[x,y,z],"screen":[px,py]}</c>,
    /// the screen point in window pixels from the top-left corner (left out without a camera).
    /// </summary>
    public static void CarrierAtStart(World world, Vector3 position, Camera? camera)
    {
        if (!world.Trace.IsEnabled) return;
        using var line = world.Trace.Begin("carrier");
        line.Add("position", position);
        if (camera is not null)
        {
            var s = camera.WorldToScreenPoint(position);
            line.Add("screen", new Vector2(s.X, world.Screen.Height - s.Y));
        }
    }

    /// <summary>A run starting or stopping: <c>{"event":"carrierMove","value":"run"|"stopForDraw"|"stop","position":[x,y,z]}</c>.</summary>
    public static void CarrierMove(World world, string what, Vector3 position)
    {
        using var line = world.Trace.Begin("carrierMove");
        line.Add("value", what).Add("position", position);
    }

    /// <summary>A hand-over: <c>{"event":"path","points":[[x,y,z],...],"verdict":"run"|"pass"|"shoot"|"dunk"}</c>.</summary>
    public static void Path(World world, List<Vector3> points, bool pass, bool shoot, bool dunk)
    {
        if (!world.Trace.IsEnabled || points.Count == 0) return;
        using var line = world.Trace.Begin("path");
        line.Add("points", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points)).Add("verdict", Verdict(pass, shoot, dunk));
    }

    /// <summary>What the carrier does with a path, in the order the hand-over decides it.</summary>
    public static string Verdict(bool pass, bool shoot, bool dunk) =>
        dunk ? "dunk" : pass && !shoot ? "pass" : !pass && !shoot ? "run" : "shoot";

    public static void LevelEnd(World world, bool complete, float waitTime)
    {
        using var line = world.Trace.Begin("levelEnd");
        line.Add("value", complete ? "complete" : "fail").Add("wait", waitTime);
    }

    /// <summary>A raise of the game-state event: <c>{"event":"gameState","value":"LevelComplete"}</c>.</summary>
    public static void GameStateRaised(World world, GameState state)
    {
        if (world.Trace.IsEnabled) world.Trace.Write("gameState", StateNames[(int)state]);
    }

    /// <summary>A progression event: <c>{"event":"analytics","kind":"start","level":"5"}</c>.</summary>
    public static void Analytics(World world, ProgressionEvent sent)
    {
        using var line = world.Trace.Begin("analytics");
        line.Add("kind", Engine.Platform.Analytics.KindText(sent.Kind)).Add("level", sent.Level);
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
