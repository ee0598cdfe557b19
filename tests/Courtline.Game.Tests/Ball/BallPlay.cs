using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Game.Tests.Play;

namespace Courtline.Game.Tests.Ball;

/// <summary>Moves of a pass, a shot or a dunk played through <see cref="CourtPlay"/>.</summary>
internal static class BallPlay
{
    /// <summary>Draws from just beside the carrier through <paramref name="waypoints"/> (court x, z), six points a leg, and lifts.</summary>
    public static void DrawThrough(this CourtPlay play, params (float X, float Z)[] waypoints)
    {
        var from = play.FromCarrier(0.2f, 0.3f);
        var points = new List<Vector3> { from };
        foreach (var (x, z) in waypoints)
        {
            var to = CourtPlay.Court(x, z);
            points.AddRange(CourtPlay.Along(from, to, 6));
            from = to;
        }

        play.Stroke([.. points]);
    }

    /// <summary>Waits until the pass or shot takes taps, then taps on the first frame whose marker lies in <paramref name="band"/>.</summary>
    public static void TapInBand(this CourtPlay play, int band)
    {
        var pass = play.Controller.playerPass!;
        var shoot = play.Controller.playerShoot!;
        Assert.True(play.StepUntil(() => !pass.isTimingBarClicked || !shoot.isTimingBarClicked, 60), "the bar never took taps");
        var bar = play.Registry.timingBar!;
        var time = play.World.Time;
        Assert.True(play.StepUntil(() =>
        {
            var next = TimingBar.MarkerAt(time.TimeAsDouble + Testing.PlayHarness.FrameSeconds * time.TimeScale);
            return TimingBar.BandAt(next, bar.RedFill, bar.OrangeFill, bar.YellowFill) == band;
        }, 90), $"the marker never came to band {band}");
        play.TapScreen();
    }

    /// <summary>A sphere on the rivals' layer at <paramref name="at"/>, standing in for a rival on a pass line.</summary>
    public static void PutRivalBody(this CourtPlay play, Vector3 at)
    {
        var go = play.World.ActiveScene!.CreateObject("RivalBody");
        go.Layer = GameLayers.Rival;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c => c.radius = 0.4f);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static Engine.Core.Scene Scene(this CourtPlay play) => play.World.ActiveScene!;

    public static List<TeammateController> Teammates(this CourtPlay play)
    {
        var found = new List<TeammateController>();
        play.Scene().FindObjectsOfType(found);
        return found;
    }
}
