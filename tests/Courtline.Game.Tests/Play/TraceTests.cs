using System.Text.Json;

namespace Courtline.Game.Tests.Play;

public sealed class TraceTests
{
    [Fact]
    public void A_drawn_run_traces_slow_then_full_then_slow_speed_zoom_then_unzoom_the_path_and_the_final_carrier()
    {
        using var play = new CourtPlay();
        var start = play.FromCarrier(0.2f, 0.8f);
        play.Stroke([start, .. CourtPlay.Along(start, play.FromCarrier(1.5f, 4f), 6)]);
        var drawn = play.Draw.clickPoints.ToArray();
        Assert.True(play.StepUntil(() => !play.Globals.canPlayerMove));
        play.Finish();

        var speeds = play.TraceEvents("gameSpeed").Select(e => e.GetProperty("value").GetSingle()).ToList();
        // The first slow speed is the start of play after the menu tap.
        var slow = play.Globals.SlowGameSpeed;
        Assert.Equal([slow, slow, 1f, slow], speeds);

        var states = play.TraceEvents("playerState").Select(e => e.GetProperty("value").GetString()).ToList();
        // The menu sets the un-zoomed view when the scene starts and again at the tap.
        Assert.Equal(["PlayerUnZoomed", "PlayerUnZoomed", "PlayerZoomed", "PlayerUnZoomed"], states);

        var path = Assert.Single(play.TraceEvents("path"));
        Assert.Equal(drawn.Length, path.GetProperty("points").GetInt32());
        AssertVector(drawn[^1], path.GetProperty("end"));
        Assert.False(path.GetProperty("pass").GetBoolean());
        Assert.False(path.GetProperty("dunk").GetBoolean());

        var carrier = play.TraceEvents("carrier").Select(e => e.GetProperty("value").GetString()).ToList();
        Assert.Equal(["stopForDraw", "run", "stop"], carrier);

        var final = Assert.Single(play.TraceEvents("final"));
        AssertVector(play.Carrier, final.GetProperty("carrier"));
    }

    [Fact]
    public void Leaving_the_court_traces_one_level_end_as_a_fail()
    {
        using var play = new CourtPlay();
        play.Controller.Transform.Position = CourtPlay.Court(7f, 3f);
        play.Registry.smoothCamera!.SnapToTarget();
        play.Step();
        var start = play.FromCarrier(0.3f, 0.3f);
        play.Stroke([start, .. CourtPlay.Along(start, CourtPlay.Court(10f, 4f), 6)]);
        play.Step(60);

        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("fail", end.GetProperty("value").GetString());
        Assert.Equal(1f, end.GetProperty("wait").GetSingle());
    }

    private static void AssertVector(System.Numerics.Vector3 expected, JsonElement actual)
    {
        var values = actual.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal(3, values.Length);
        Assert.Equal(expected.X, values[0], 3);
        Assert.Equal(expected.Y, values[1], 3);
        Assert.Equal(expected.Z, values[2], 3);
    }
}
