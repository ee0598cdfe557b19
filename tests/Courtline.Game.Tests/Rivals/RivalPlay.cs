using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

/// <summary>Looks at the rivals of a game booted through <see cref="GamePlay"/>.</summary>
internal static class RivalPlay
{
    public static RivalManager Rivals(this PlayHarness play) => play.Registry.rivalManager!;

    public static RivalMovement Rival(this PlayHarness play, int index) => play.Rivals().rivals[index];

    /// <summary>Keeps every rival where it stands, as a rival placed on a line for a throw.</summary>
    public static void HoldRivals(this PlayHarness play)
    {
        foreach (var rival in play.Rivals().rivals) rival.minDistanceForMovement = 0f;
    }

    /// <summary>The values of the "rival" trace lines, in order.</summary>
    public static List<string> RivalEvents(this PlayHarness play) =>
        [.. play.TraceEvents("rival").Select(e => e.GetProperty("value").GetString()!)];

    public static List<string> DribblePasts(this PlayHarness play) =>
        [.. play.TraceEvents("dribblePast").Select(e => e.GetProperty("value").GetString()!)];

    public static Vector3 Ball(this PlayHarness play) => play.Registry.ballController!.Transform.Position;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
