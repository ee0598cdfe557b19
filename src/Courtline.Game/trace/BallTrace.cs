using System.Numerics;

namespace Courtline.Game;

/// <summary>
/// The formats of the trace lines of the ball in play: possession changes (<c>ballState</c>),
/// the timing bar set up (<c>timingBar</c>) and stopped (<c>band</c>), passes thrown
/// (<c>pass</c>), striking the floor on a bounce pass (<c>bounce</c>) and caught (<c>catch</c>),
/// shots (<c>shot</c>), dunks (<c>dunk</c>), the ball coming down through the ring (<c>rim</c>)
/// and spawned players (<c>spawn</c>).
/// </summary>
internal static class BallTrace
{
    private static readonly string[] StateNames = Enum.GetNames<GlobalVariables.BallStates>();

    // Indexed by pass kind and by band.
    private static readonly string[] PassKinds = ["chest", "overhead", "bounce"];
    private static readonly string[] ShotTargets = ["red", "orange", "yellow", "basket"];

    /// <summary><c>{"event":"ballState","value":"Dribbling"|"Action"|"Free"}</c>.</summary>
    public static void State(Trace trace, GlobalVariables.BallStates state) => trace.Write("ballState", StateNames[(int)state]);

    /// <summary><c>{"event":"timingBar","value":"set","green":40}</c>.</summary>
    public static void BarSet(Trace trace, int green)
    {
        using var line = trace.Begin("timingBar");
        line.Add("value", "set").Add("green", green);
    }

    /// <summary><c>{"event":"band","value":3,"slider":0.5,"fills":[0.12,0.21,0.3]}</c>, the fills red, orange, yellow.</summary>
    public static void Band(Trace trace, int band, float slider, float red, float orange, float yellow)
    {
        using var line = trace.Begin("band");
        line.Add("value", band).Add("slider", slider).Add("fills", new Vector3(red, orange, yellow));
    }

    /// <summary><c>{"event":"pass","kind":"chest"|"overhead"|"bounce","index":3,"lucky":false,"target":[x,y,z]}</c>.</summary>
    public static void Pass(Trace trace, int kind, int index, bool lucky, Vector3 target)
    {
        using var line = trace.Begin("pass");
        line.Add("kind", PassKinds[kind]).Add("index", index).Add("lucky", lucky).Add("target", target);
    }

    /// <summary><c>{"event":"catch","position":[x,y,z],"height":1.2}</c>, the carrier's new position and the ball's height above the floor as it reached his hands.</summary>
    public static void Catch(Trace trace, Vector3 position, float height)
    {
        using var line = trace.Begin("catch");
        line.Add("position", position).Add("height", height);
    }

    /// <summary><c>{"event":"bounce","position":[x,y,z]}</c>, where a bounce pass strikes the floor.</summary>
    public static void Bounce(Trace trace, Vector3 position)
    {
        using var line = trace.Begin("bounce");
        line.Add("position", position);
    }

    /// <summary><c>{"event":"rim","kind":"shot"|"dunk","position":[x,y,z],"offset":0.03}</c>: where the ball came down through the ring's plane and how far from its centre.</summary>
    public static void Rim(Trace trace, int kind, Vector3 position, float offset)
    {
        using var line = trace.Begin("rim");
        line.Add("kind", kind == RingPass.Dunk ? "dunk" : "shot").Add("position", position).Add("offset", offset);
    }

    /// <summary><c>{"event":"shot","band":3,"target":"basket"|"yellow"|"orange"|"red"}</c>.</summary>
    public static void Shot(Trace trace, int band, int targetBand)
    {
        using var line = trace.Begin("shot");
        line.Add("band", band).Add("target", ShotTargets[targetBand]);
    }

    /// <summary><c>{"event":"dunk","value":1..4}</c>.</summary>
    public static void Dunk(Trace trace, int n) => trace.Write("dunk", n);

    /// <summary><c>{"event":"spawn","kind":"teammate"|"rival","position":[x,y,z]}</c>.</summary>
    public static void Spawn(Trace trace, GlobalVariables.PlayerSpawnerType kind, Vector3 position)
    {
        using var line = trace.Begin("spawn");
        line.Add("kind", kind == GlobalVariables.PlayerSpawnerType.Teammate ? "teammate" : "rival").Add("position", position);
    }
}
