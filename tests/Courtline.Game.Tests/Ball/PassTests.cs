/*
 * Plays passes in a simulated game of level 4 and checks them through the event trace and the live
 * game state. Most tests draw a stroke that ends at a teammate, which starts the pass; others
 * choose the teammate by hand and call the pass code directly. A receiver within ten units on a
 * clear line gets the ball without the timing bar, while a farther one needs a tap, and the band
 * it lands in decides how the throw ends. Each test starts its own game from a given seed, so a
 * roll can be repeated.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class PassTests
{
    // Level 4: the carrier starts at [6, 8]; a teammate stands 8.9 units away at [2, 16] (a
    // forbidden zone at [3, 12] lies near the straight line, so strokes bend round it) and
    // another 10.9 units away at [-4.5, 11].
    private static readonly (float, float)[] NearPass = [(6.5f, 13f), (2f, 16f)];
    /// <summary>
    /// From [6, 8] this is 10.5 units across and 3 along, about 10.92 in all, which is past the
    /// ten-unit limit and so brings up the timing bar.
    /// </summary>
    private static readonly (float, float)[] FarPass = [(-4.5f, 11f)];

    [Fact]
    public void A_near_open_pass_is_thrown_without_the_bar_and_caught_the_carrier_taking_the_receivers_place_and_look()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        // Only the near teammate, at Z = 16, stands beyond 15; the other is at Z = 11. Single
        // throws if the layout ever puts both or neither there.
        var receiver = play.Teammates().Single(t => t.Transform.Position.Z > 15f);
        // Place and looks are read before the throw because the catch changes them; read
        // afterwards, the new state would be compared with itself.
        var receiverAt = receiver.Transform.Position;
        var receiverLook = receiver.GameObject.GetComponentInChildren<FigureSkin>()!.materials;
        var carrierLook = play.Controller.GetComponentInChildren<FigureSkin>()!.materials;
        var carrierObject = play.Controller.GameObject;

        play.DrawThrough(NearPass);
        var ball = play.Registry.ballController!;
        Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1, 120));

        Assert.Empty(play.TraceEvents("timingBar"));
        var pass = Assert.Single(play.TraceEvents("pass"));
        Assert.Equal(3, pass.GetProperty("index").GetInt32());
        Assert.False(pass.GetProperty("lucky").GetBoolean());
        // The controller stays on its own object. The catch moves that object to the receiver's
        // place and exchanges the materials, rather than making the receiver the new player.
        Assert.Same(carrierObject, play.Registry.playerController!.GameObject);
        Assert.Equal(BallPlay.Flat(receiverAt), BallPlay.Flat(play.Carrier));
        Assert.Equal(receiverLook, play.Controller.GetComponentInChildren<FigureSkin>()!.materials);
        Assert.Equal(carrierLook, receiver.GameObject.GetComponentInChildren<FigureSkin>()!.materials);
        Assert.Equal(GlobalVariables.BallStates.Dribbling, ball.state);
        Assert.Same(play.Controller.Transform, ball.Transform.Parent);
        Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
        Assert.False(play.Globals.isPassing);
        Assert.False(play.Globals.isBallInAir);

        // The view turns back behind the new carrier toward the basket.
        play.Step(40);
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        var toBasket = Vector3.Normalize(BallPlay.Flat(play.Globals.selectedShootArea!.BasketPlace!.Position - rig.Position));
        // For unit vectors a dot product above 0.98 allows the view to be about 11 degrees off.
        Assert.True(Vector3.Dot(Vector3.Normalize(BallPlay.Flat(rig.Forward)), toBasket) > 0.98f);

        // A new path can be drawn at once and run.
        play.DrawThrough((play.Carrier.X - 1f, play.Carrier.Z + 2f));
        Assert.Equal("run", play.TraceEvents("carrierMove")[^1].GetProperty("value").GetString());
    }

    [Theory]
    [InlineData(TimingBar.Green, true)]
    [InlineData(TimingBar.Orange, false)]
    [InlineData(TimingBar.Red, false)]
    public void A_far_pass_shows_the_bar_green_is_caught_and_red_or_orange_fail_as_the_throw_begins(int band, bool caught)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.DrawThrough(FarPass);
        var set = Assert.Single(play.TraceEvents("timingBar"));
        // The expected value is the curve at the 10.92-unit throw, cut to an integer. The
        // tolerance of one covers a tiny difference in distance that tips the cut to the
        // neighbouring number.
        Assert.Equal((int)play.Controller.playerPass!.passPossbilityCurve.Evaluate(10.920f), set.GetProperty("green").GetInt32(), 1f);
        play.TapInBand(band);
        var throwFrame = Assert.Single(play.TraceEvents("pass")).GetProperty("frame").GetInt32();
        Assert.Equal(band, Assert.Single(play.TraceEvents("band")).GetProperty("value").GetInt32());

        if (caught)
        {
            Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1, 120));
            Assert.Equal(GlobalVariables.GameState.Gameplay, play.Globals.gameState);
            Assert.Equal(-4.5f, play.Carrier.X, 3);
            return;
        }

        var end = Assert.Single(play.TraceEvents("levelEnd"));
        Assert.Equal("fail", end.GetProperty("value").GetString());
        // The failure carries the frame of the throw itself, so the band settles the level and not
        // the place where the ball comes down later.
        Assert.Equal(throwFrame, end.GetProperty("frame").GetInt32());
        // The flight still plays, to a miss point, and the ball drops from there.
        var missPoints = play.Globals.selectedTeammate!.missPoints.Select(m => m.Position).ToList();
        var ball = play.Registry.ballController!;
        // All three conditions matter: the ball is released, the flight flag is down and no tween
        // still moves it, so the position checked next is where the flight ended.
        Assert.True(play.WaitFor(() => ball.state == GlobalVariables.BallStates.Free && !play.Globals.isBallInAir && !play.Scene.Tweens.IsTweening(ball.Transform), 120));
        // It reaches the miss point at chest height, past the receiver's hands, and drops from there.
        Assert.Contains(missPoints, m => Vector3.Distance(PassFlight.HandsAt(m), ball.Transform.Position) < 0.3f);
        Assert.False(ball.rig!.IsKinematic);
        Assert.Empty(play.TraceEvents("catch"));
    }

    [Fact]
    public void A_yellow_pass_is_caught_overhead_on_three_rolls_in_ten_and_missed_on_the_rest_and_the_seed_repeats_the_roll()
    {
        var lucky = new List<bool>();
        for (ulong seed = 1; seed <= 16; seed++)
        {
            var (wasLucky, kind, caught) = YellowPass(seed);
            Assert.Equal(wasLucky, caught);
            if (wasLucky) Assert.Equal("overhead", kind);
            lucky.Add(wasLucky);
            // A second game with the same seed must give the same luck, kind and outcome; a roll
            // drawn from anything outside the seeded game could break this.
            Assert.Equal((wasLucky, kind, caught), YellowPass(seed));
        }

        // Both outcomes have to turn up among seeds 1 to 16, otherwise the checks in the loop
        // would have tried only one of them.
        Assert.Contains(true, lucky);
        Assert.Contains(false, lucky);
    }

    [Fact]
    public void Whether_the_bar_is_used_is_decided_when_the_pass_begins_and_holds_while_the_receiver_moves_away()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.DrawThrough(NearPass);
        // During the turn the receiver walks beyond the timed distance.
        var holder = play.Globals.selectedTeammate!.Transform.Parent!;
        // The receiver goes from [2, 16] to [-4, 18], about 14.1 units from [6, 8]. Asked again,
        // the pass code would now want the bar, yet none appears, because the answer was taken at
        // 8.9 units.
        holder.Position += new Vector3(-6f, 0f, 2f);
        Assert.True(play.Controller.playerPass!.ShouldWeUseTimingBar());
        Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1, 150));
        Assert.Empty(play.TraceEvents("timingBar"));
        Assert.False(play.Registry.timingBar!.IsTimingBarActive());
    }

    /// <summary>
    /// The limit itself is still free: 10 units needs no bar, 10.05 does. At 6 units distance gives
    /// no reason for one, so those rows depend on the rival's height alone.
    /// </summary>
    [Theory]
    [InlineData(10f, null, false)]
    [InlineData(10.05f, null, true)]
    [InlineData(6f, RivalTemplate.BodyCentre, true)]
    [InlineData(6f, CourtLayout.ChestHeight, true)]
    // The line is swept level at the chest: something at the ankles is passed over.
    [InlineData(6f, 0.1f, false)]
    public void The_bar_is_needed_beyond_ten_units_or_with_a_rival_on_the_line(float distance, float? rivalHeight, bool timed)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var receiver = play.Teammates().First();
        var from = play.Carrier;
        receiver.Transform.Parent!.Position = from + new Vector3(0f, 0f, distance);
        // The body stands halfway along the line and 0.1 to the side, so the sweep has to meet its
        // volume and not its exact middle.
        if (rivalHeight is { } height) play.PutRivalBody(from + new Vector3(0.1f, height, distance / 2f));
        play.Globals.selectedTeammate = receiver;
        Assert.Equal(timed, play.Controller.playerPass!.ShouldWeUseTimingBar());
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(9.5f, true)]
    public void A_caught_pass_hands_the_camera_to_the_ball_only_beyond_seven_units(float distance, bool followsBall)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        var receiver = play.Teammates().First();
        receiver.Transform.Parent!.Position = play.Carrier + new Vector3(-distance, 0f, 0f);
        play.Globals.selectedTeammate = receiver;
        // Starts the pass without a stroke, toward the teammate selected just above.
        play.Controller.SetPath(pass: true, shoot: false, dunk: false);
        var ball = play.Registry.ballController!;
        var followed = false;
        Assert.True(play.WaitFor(() =>
        {
            // The target is sampled at each check and remembered once seen, since the camera may
            // have left the ball again by the time of the catch.
            followed |= ReferenceEquals(play.Registry.smoothCamera!.target, ball.Transform);
            return play.TraceEvents("catch").Count == 1;
        }, 150));
        Assert.Equal(followsBall, followed);
        Assert.Equal(followsBall, play.TraceEvents("playerState").Any(e => e.GetProperty("value").GetString() == "Pass"));
    }

    [Fact]
    public void A_pass_asked_for_after_the_level_ended_neither_animates_nor_flies()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.Globals.selectedTeammate = play.Teammates().First();
        // The level must be over before the pass is asked for. The sixty steps that follow give a
        // throw time to show up in the trace if one had started.
        play.Registry.globalFunctions!.LevelFail(0f);
        play.Registry.ballController!.BallPass(TimingBar.Green);
        play.Step(60);
        Assert.Empty(play.TraceEvents("pass"));
        Assert.Equal(GlobalVariables.BallStates.Dribbling, play.Registry.ballController!.state);
    }

    [Fact]
    public void A_tap_while_paused_is_not_taken_and_the_bar_still_throws_once_play_goes_on()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.DrawThrough(FarPass);
        // The flag is up while the carrier turns, and taps are ignored as long as it is. Waiting
        // for it to drop leaves the pause as the only reason for the next tap to be refused.
        Assert.True(play.WaitFor(() => !play.Controller.playerPass!.isTimingBarClicked, 60));
        play.Functions.PauseGame();
        play.TapScreen();
        Assert.Empty(play.TraceEvents("pass"));
        play.Functions.UnPauseGame();
        play.TapInBand(TimingBar.Green);
        Assert.True(play.WaitFor(() => play.TraceEvents("catch").Count == 1, 120));
    }

    [Fact]
    public void A_pass_without_a_receiver_gives_the_ball_back_and_drawing_is_possible_again()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 4 });
        play.Globals.isPassing = true;
        play.Globals.selectedTeammate = null;
        var ball = play.Registry.ballController!;
        // Together with the raised flag this imitates a pass under way, so the checks below show
        // BallPass undoing both when there is no receiver.
        ball.ChangeBallState(GlobalVariables.BallStates.Action);
        ball.BallPass(TimingBar.Green);
        Assert.False(play.Globals.isPassing);
        Assert.Equal(GlobalVariables.BallStates.Dribbling, ball.state);
        play.DrawThrough((play.Carrier.X - 1f, play.Carrier.Z + 2f));
        Assert.Equal("run", play.TraceEvents("carrierMove")[^1].GetProperty("value").GetString());
    }

    /// <summary>
    /// Throws the far pass with a tap in yellow and reports the roll, the kind of throw and whether
    /// a catch followed. Catches are counted only after the wait for the flight and passing flags
    /// to drop, because the pass event is written at the throw, before the outcome is in the trace.
    /// </summary>
    private static (bool Lucky, string? Kind, bool Caught) YellowPass(ulong seed)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = 4 });
        play.DrawThrough(FarPass);
        play.TapInBand(TimingBar.Yellow);
        var pass = Assert.Single(play.TraceEvents("pass"));
        play.WaitFor(() => !play.Globals.isBallInAir && !play.Globals.isPassing, 150);
        return (pass.GetProperty("lucky").GetBoolean(), pass.GetProperty("kind").GetString(), play.TraceEvents("catch").Count == 1);
    }
}
