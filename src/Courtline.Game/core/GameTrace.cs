using System.Numerics;
using Courtline.Engine;

namespace Courtline.Game;

/// <summary>
/// The game's lines in the run trace: the carrier's runs and stops (<c>carrier</c>), every
/// write of the player state (<c>playerState</c>), every game-speed change (<c>gameSpeed</c>),
/// each path handed to the carrier (<c>path</c>), level ends and progression reports.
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

    /// <summary><paramref name="what"/> is "run", "stopForDraw" or "stop".</summary>
    public static void Carrier(World world, string what, Vector3 position)
    {
        using var line = world.Trace.Begin("carrier");
        line.Add("value", what).Add("position", position);
    }

    public static void Path(World world, List<Vector3> points, bool pass, bool shoot, bool dunk)
    {
        if (!world.Trace.IsEnabled || points.Count == 0) return;
        using var line = world.Trace.Begin("path");
        line.Add("points", points.Count).Add("start", points[0]).Add("end", points[^1]).Add("pass", pass).Add("shoot", shoot).Add("dunk", dunk);
    }

    public static void LevelEnd(World world, bool complete, float waitTime)
    {
        using var line = world.Trace.Begin("levelEnd");
        line.Add("value", complete ? "complete" : "fail").Add("wait", waitTime);
    }

    public static void Progression(World world, ProgressionStatus status, string level)
    {
        using var line = world.Trace.Begin("progression");
        line.Add("value", status == ProgressionStatus.Start ? "start" : status == ProgressionStatus.Complete ? "complete" : "fail").Add("level", level);
    }
}
