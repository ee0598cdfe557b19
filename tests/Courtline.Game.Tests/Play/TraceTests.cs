/*
 * Checks the events the game writes to its trace: the layout, speeds, view states, paths, carrier
 * moves and level end. The tests play a short scene through the harness, then look events up by
 * name and read their JSON properties. Finish comes before any reading of the final event. One
 * theory needs no game and calls the verdict naming directly.
 */
using System.Text.Json;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

public sealed class TraceTests
{
    [Fact]
    public void The_trace_gives_the_court_layout_once_at_frame_0()
    {
        using var harness = PlayHarness.Game(new PlayOptions { Seed = 3 });
        // The second step gives a repeated layout event the chance to appear, which Assert.Single
        // would catch.
        harness.Step(2);

        var layout = Assert.Single(harness.TraceEvents("layout"));
        Assert.Equal(0, layout.GetProperty("frame").GetInt32());
        var mates = layout.GetProperty("teammates");
        Assert.Equal(1, mates.GetArrayLength());
        // Each teammate is an array of coordinates, with x at index 0 and z at index 2.
        Assert.Equal(-3.2f, mates[0][0].GetSingle());
        Assert.Equal(16.5f, mates[0][2].GetSingle());
        Assert.Equal(CourtAreasBuilder.ShootSpot.Z, layout.GetProperty("shoot")[2].GetSingle());
        Assert.Equal(CourtAreasBuilder.DunkCentre.Z, layout.GetProperty("dunk")[2].GetSingle());
    }

    [Fact]
    public void A_drawn_run_traces_slow_then_full_then_slow_speed_zoom_then_unzoom_the_path_and_the_final_carrier()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = play.FromCarrier(0.2f, 0.8f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(1.5f, 4f), 6)]);
        // Copy the points while the run is under way, since the game's own list is emptied when
        // the run ends.
        var drawn = play.Draw.clickPoints.ToArray();
        Assert.True(play.WaitFor(() => !play.Globals.canPlayerMove));
        play.Finish();

        var speeds = play.TraceEvents("gameSpeed").Select(e => e.GetProperty("value").GetSingle()).ToList();
        // The first slow speed is the start of play after the menu tap.
        var slow = play.Globals.SlowGameSpeed;
        // After the start of play, the touch slows the game again, the lift brings full speed and
        // the end of the run brings back slow motion. Setting the same slow speed twice gives two
        // events.
        Assert.Equal([slow, slow, 1f, slow], speeds);

        var states = play.TraceEvents("playerState").Select(e => e.GetProperty("value").GetString()).ToList();
        // The menu sets the un-zoomed view when the scene starts and again at the tap.
        Assert.Equal(["PlayerUnZoomed", "PlayerUnZoomed", "PlayerZoomed", "PlayerUnZoomed"], states);

        var path = Assert.Single(play.TraceEvents("path"));
        var points = path.GetProperty("points").EnumerateArray().ToList();
        Assert.Equal(drawn.Length, points.Count);
        AssertVector(drawn[0], points[0]);
        AssertVector(drawn[^1], points[^1]);
        Assert.Equal("run", path.GetProperty("verdict").GetString());

        var moves = play.TraceEvents("carrierMove").Select(e => e.GetProperty("value").GetString()).ToList();
        // The touch traces a stop even though the carrier was standing still.
        Assert.Equal(["stopForDraw", "run", "stop"], moves);

        var final = Assert.Single(play.TraceEvents("final"));
        AssertVector(play.Carrier, final.GetProperty("carrier"));
        Assert.Equal("Gameplay", final.GetProperty("gameState").GetString());
    }

    [Fact]
    public void The_first_frame_traces_the_carrier_once_with_his_world_and_window_position()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Finish();

        var carrier = Assert.Single(play.TraceEvents("carrier"));
        Assert.Equal(0, carrier.GetProperty("frame").GetInt32());
        var world = carrier.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var screen = carrier.GetProperty("screen").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // The camera looks at the carrier from behind and above: he stands on the screen,
        // left-right near the middle, in its lower half (window pixels count down from the top).
        Assert.Equal(3, world.Length);
        Assert.Equal(2, screen.Length);
        // The ranges are in window pixels, 1080 wide and 1920 high, so the lower half starts at
        // 960.
        Assert.InRange(screen[0], 0f, 1080f);
        Assert.InRange(screen[1], 960f, 1920f);
    }

    /// <summary>
    /// The rows with two flags fix the order of choice: a shot or a dunk wins over a pass. With no
    /// flag set the verdict is a run.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "run")]
    [InlineData(true, false, false, "pass")]
    [InlineData(false, true, false, "shoot")]
    [InlineData(true, true, false, "shoot")]
    [InlineData(false, false, true, "dunk")]
    [InlineData(true, false, true, "dunk")]
    public void A_verdict_names_what_the_hand_over_does(bool pass, bool shoot, bool dunk, string verdict) =>
        Assert.Equal(verdict, GameTrace.Verdict(pass, shoot, dunk));

    [Fact]
    public void Leaving_the_court_traces_one_level_end_as_a_fail()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        // The carrier is put near the side by hand. The camera is snapped to him and one frame is
        // run before the stroke is worked out from his new place, so the touches do not meet a
        // camera still on its way.
        play.Controller.Transform.Position = CourtLayout.Floor(7f, 3f);
        play.Registry.smoothCamera!.SnapToTarget();
        play.Step();
        var start = play.FromCarrier(0.3f, 0.3f);
        play.Stroke([start, .. GamePlay.Along(start, CourtLayout.Floor(10f, 4f), 6)]);
        // Sixty frames leave time for the run to cross the edge and for a second level end to
        // show, which Assert.Single would reject.
        play.Step(60);

        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("fail", end.GetProperty("value").GetString());
        Assert.Equal(1f, end.GetProperty("wait").GetSingle());
        // The final event is read only after this call, while the level end is already in the
        // trace before it.
        play.Finish();
        Assert.Equal("LevelEnd", Assert.Single(play.TraceEvents("final")).GetProperty("gameState").GetString());
    }

    /// <summary>
    /// The length is checked before the values, so a missing coordinate fails as a wrong count and
    /// not as an index error. Values need to agree to three decimals only.
    /// </summary>
    private static void AssertVector(System.Numerics.Vector3 expected, JsonElement actual)
    {
        var values = actual.EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal(3, values.Length);
        Assert.Equal(expected.X, values[0], 3);
        Assert.Equal(expected.Y, values[1], 3);
        Assert.Equal(expected.Z, values[2], 3);
    }
}
