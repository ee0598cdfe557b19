/*
 * Plays shots in a simulated game of level 5, from the stroke that ends on the shooting spot to
 * the result of the level. The stroke brings up the timing bar, a tap or the Space key stops it,
 * and the band it stops in picks the target: the basket for green, otherwise one of that band's
 * miss places. The tests follow this through the event trace, the ball and the camera. The last
 * one draws no stroke and has the green share worked out at set distances.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class ShotTests
{
    // Level 5: the carrier starts at [0, 10], 4.5 units short of the shooting spot at
    // [0, 14.5]; a forbidden zone at [0, 12.3] sits on the straight line, so the stroke bends.
    private static readonly (float, float)[] ToSpot = [(1.6f, 12.5f), (0f, 14.5f)];

    [Fact]
    public void A_green_shot_flies_into_the_basket_and_completes_the_level_as_the_ball_goes_through()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough(ToSpot);
        Assert.Single(play.TraceEvents("timingBar"));
        play.TapInBand(TimingBar.Green);
        var ball = play.Registry.ballController!;
        var basket = play.Globals.selectedShootArea!.BasketPlace!.Position;

        Assert.True(play.WaitFor(() => play.TraceEvents("shot").Count == 1, 60));
        var shot = play.TraceEvents("shot")[0];
        Assert.Equal("basket", shot.GetProperty("target").GetString());
        Assert.True(play.Globals.isBallInAir);
        Assert.Equal(PlayerState.Shoot, play.Movement.PlayerState);
        Assert.Same(ball.Transform, play.Registry.smoothCamera!.target);
        // At release nothing is decided yet; the level may end only when the ball has arrived,
        // which the next wait brings about.
        Assert.Empty(play.TraceEvents("levelEnd"));

        Assert.True(play.WaitFor(() => !play.Globals.isBallInAir, 90));
        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("complete", end.GetProperty("value").GetString());
        // Through the ring's centre and on through the net.
        Assert.True(Vector3.Distance(basket - new Vector3(0f, ShotFlight.ThroughDepth, 0f), ball.Transform.Position) < 0.05f);
        // The flight takes at least its minimum time; the camera hands over to the basket on the way.
        Assert.True(end.GetProperty("frame").GetInt32() - shot.GetProperty("frame").GetInt32() >= 22);
        Assert.Contains(play.TraceEvents("playerState"), e => e.GetProperty("value").GetString() == "Basket");
        Assert.Same(play.Globals.selectedShootArea!.BasketPlace, play.Registry.smoothCamera!.target);
    }

    [Theory]
    [InlineData(TimingBar.Yellow, "yellow")]
    [InlineData(TimingBar.Orange, "orange")]
    [InlineData(TimingBar.Red, "red")]
    public void A_shot_off_green_flies_to_a_miss_place_of_its_band_and_fails_the_level_a_second_after_arrival(int band, string target)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough(ToSpot);
        play.TapInBand(band);
        var area = play.Globals.selectedShootArea!;
        // Collects the places of the tapped band. Red falls to the default arm, so a band added to
        // the theory without an arm of its own would be checked against the red places.
        var places = (band switch { TimingBar.Yellow => area.MissPlaceYellow, TimingBar.Orange => area.MissPlaceOrange, _ => area.MissPlaceRed }).Select(t => t.Position).ToList();
        var ball = play.Registry.ballController!;

        Assert.True(play.WaitFor(() => play.TraceEvents("shot").Count == 1, 60));
        Assert.Equal(target, play.TraceEvents("shot")[0].GetProperty("target").GetString());
        Assert.True(play.WaitFor(() => !play.Globals.isBallInAir, 90));
        var arrived = play.World.Time.FrameCount;
        Assert.Contains(places, p => Vector3.Distance(p, ball.Transform.Position) < 0.3f);
        // The failure is already in the trace on arrival and carries a wait of one second; the
        // game state turns to LevelFail only after that wait.
        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("fail", end.GetProperty("value").GetString());
        Assert.Equal(1f, end.GetProperty("wait").GetSingle());
        Assert.True(play.WaitFor(() => play.TraceEvents("gameState").Any(e => e.GetProperty("value").GetString() == "LevelFail"), 45));
        // One second is about 30 frames here, and 29 to 32 leaves room for rounding at both ends.
        Assert.InRange(play.World.Time.FrameCount - arrived, 29, 32);
    }

    [Fact]
    public void A_tap_during_the_turn_does_nothing_and_the_jump_lifts_the_carrier_three_quarters_of_a_unit()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough(ToSpot);
        var shoot = play.Controller.playerShoot!;
        // Taps while he turns, with the bar already running.
        play.TapScreen();
        play.TapScreen();
        Assert.True(play.Registry.timingBar!.canSliderMove);
        // The flag stays up through the turn and keeps taps from counting, although the slider is
        // already moving. The bar takes a tap only once the flag has dropped.
        Assert.True(shoot.isTimingBarClicked);
        Assert.Empty(play.TraceEvents("band"));

        var stand = play.Carrier.Y;
        play.TapInBand(TimingBar.Green);
        var peak = stand;
        // Thirty steps, about a second, cover both the rise and the landing. The highest point is
        // tracked on the way because he is back at standing height by the end.
        for (var i = 0; i < 30; i++)
        {
            play.Step();
            peak = MathF.Max(peak, play.Carrier.Y);
        }

        Assert.Single(play.TraceEvents("band"));
        Assert.Equal(stand + PlayerShoot.JumpHeight, peak, 2);
        Assert.Equal(stand, play.Carrier.Y, 4);
    }

    [Fact]
    public void Space_stops_the_bar_as_a_tap_does()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough(ToSpot);
        // During the turn the key would be ignored as a tap is, so the press waits until the bar
        // accepts input.
        Assert.True(play.WaitFor(() => !play.Controller.playerShoot!.isTimingBarClicked, 60));
        play.Press(Courtline.Engine.Input.Key.Space);
        play.Step();
        Assert.Single(play.TraceEvents("band"));
    }

    [Fact]
    public void The_green_band_follows_the_distance_to_the_spot_held_between_five_and_twenty_units()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        var shoot = play.Controller.playerShoot!;
        var spot = play.Globals.selectedShootArea!.Transform.Position;
        var bar = play.Registry.timingBar!;
        // Each pair holds the real distance and the one the curve is read at: 2 is raised to 5, 12
        // stays as it is and 30 is cut to 20.
        foreach (var (distance, curveAt) in new[] { (2f, 5f), (12f, 12f), (30f, 20f) })
        {
            play.Controller.Transform.Position = spot - new Vector3(0f, 0f, distance);
            shoot.CalculatePercentageOfBasket();
            Assert.Equal((int)shoot.shootPossbilityCurve.Evaluate(curveAt), bar.sucessPercentage);
        }

        // The carrier still stands 30 units away from the last round of the loop, so the tutorial
        // curve is read at 20 too and only the choice of curve changes.
        play.Globals.TutorialLevel = 1;
        shoot.CalculatePercentageOfBasket();
        Assert.Equal((int)shoot.shootPossbilityCurveForTut.Evaluate(20f), bar.sucessPercentage);
    }
}
