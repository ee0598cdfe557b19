using Courtline.Playback;
using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

/// <summary>Moves of a pass, a shot or a dunk played through the shared harness booted with <see cref="GamePlay"/>.</summary>
internal static class BallPlay
{
    /// <summary>Draws from just beside the carrier through <paramref name="waypoints"/> (court x, z), six points a leg, and lifts.</summary>
    public static void DrawThrough(this PlayHarness play, params (float X, float Z)[] waypoints)
    {
        var from = play.FromCarrier(0.2f, 0.3f);
        var points = new List<Vector3> { from };
        foreach (var (x, z) in waypoints)
        {
            var to = CourtLayout.Floor(x, z);
            points.AddRange(GamePlay.Along(from, to, 6));
            from = to;
        }

        play.Stroke([.. points]);
    }

    /// <summary>Waits until the pass or shot takes taps, then taps on the first frame whose marker lies in <paramref name="band"/>.</summary>
    public static void TapInBand(this PlayHarness play, int band)
    {
        var pass = play.Controller.playerPass!;
        var shoot = play.Controller.playerShoot!;
        Assert.True(play.WaitFor(() => !pass.isTimingBarClicked || !shoot.isTimingBarClicked, 60), "the bar never took taps");
        var bar = play.Registry.timingBar!;
        var time = play.World.Time;
        Assert.True(play.WaitFor(() =>
        {
            var next = TimingBar.MarkerAt(time.TimeAsDouble + play.FrameSeconds * time.TimeScale);
            return TimingBar.BandAt(next, bar.RedFill, bar.OrangeFill, bar.YellowFill) == band;
        }, 90), $"the marker never came to band {band}");
        play.TapScreen();
    }

    /// <summary>Puts the finger down anywhere on the screen for one frame and lifts it, as a tap on the timing bar.</summary>
    public static void TapScreen(this PlayHarness play)
    {
        play.Down(PointerPoint.Screen(540, 1800));
        play.Step();
        play.Up();
        play.Step();
    }

    /// <summary>A sphere on the rivals' layer at <paramref name="at"/>, standing in for a rival on a pass line.</summary>
    public static void PutRivalBody(this PlayHarness play, Vector3 at)
    {
        var go = play.World.ActiveScene!.CreateObject("RivalBody");
        go.Layer = GameLayers.Rival;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static List<TeammateController> Teammates(this PlayHarness play)
    {
        var found = new List<TeammateController>();
        play.Scene.FindObjectsOfType(found);
        return found;
    }
}
