/*
 * Turns rival actions and dribble-past results into trace lines by opening a line, adding its
 * fields and ending it on return; while the trace is off, the same calls write nothing.
 */
using System.Numerics;

namespace Courtline.Game;

/// <summary>The trace lines of the rivals and of the carrier's moves past them.</summary>
public static class RivalTrace
{
    /// <summary>
    /// Indexed by the numeric value of RivalAction, so the order must match it: value 3 gives
    /// "steal".
    /// </summary>
    private static readonly string[] ActionNames = ["chase", "stop", "moveTarget", "steal", "intercept", "jump", "block"];

    /// <summary><c>{"event":"rival","value":"chase"|"stop"|"moveTarget"|"steal"|"intercept"|"jump"|"block","position":[x,y,z]}</c>.</summary>
    public static void Rival(Trace trace, RivalAction action, Vector3 position)
    {
        using var line = trace.Begin("rival");
        line.Add("value", ActionNames[(int)action]).Add("position", position);
    }

    /// <summary><c>{"event":"dribblePast","value":"success"|"fail"}</c>.</summary>
    public static void DribblePast(Trace trace, bool success) => trace.Write("dribblePast", success ? "success" : "fail");
}
