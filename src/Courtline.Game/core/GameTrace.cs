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

    public static void GameStateRaised(World world, GameState state) => world.Log.Debug($"gameState {state}");

    public static void Analytics(World world, ProgressionEvent sent) => world.Log.Debug($"analytics {Engine.Platform.Analytics.KindText(sent.Kind)} {sent.Level}");

    public static void Save(World world, int level) => world.Log.Debug($"save {level}");

    /// <summary>"layout" with the court as JSON: teammates [[x,y,z],...], shoot [x,y,z], dunk [x,y,z] (null when missing).</summary>
    public static void Layout(World world, List<Vector3> teammates, Vector3? shoot, Vector3? dunk)
    {
        var text = new System.Text.StringBuilder("layout {\"teammates\":[");
        for (var i = 0; i < teammates.Count; i++)
        {
            if (i > 0) text.Append(',');
            Point(text, teammates[i]);
        }

        text.Append("],\"shoot\":");
        PointOrNull(text, shoot);
        text.Append(",\"dunk\":");
        PointOrNull(text, dunk);
        text.Append('}');
        world.Log.Debug(text.ToString());
    }

    private static void PointOrNull(System.Text.StringBuilder text, Vector3? point)
    {
        if (point is { } p) Point(text, p);
        else text.Append("null");
    }

    private static void Point(System.Text.StringBuilder text, Vector3 p) =>
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"[{Round(p.X)},{Round(p.Y)},{Round(p.Z)}]");

    private static float Round(float v) => MathF.Round(v, 3) + 0f;
}
