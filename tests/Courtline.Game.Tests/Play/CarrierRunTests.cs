/*
 * Checks how the carrier runs along a drawn path: where the court ends, how fast he goes, and what
 * happens to his animation, player state, camera rig and ball. Each test starts its own play with
 * seed 7, usually draws a stroke from a point near the carrier, and then steps frames before
 * looking at the game's flags. A stroke itself takes frames, so positions used as a baseline are
 * read after it. Some tests set a position or an angle by hand and call the controller directly,
 * to reach a state that a stroke would not give exactly.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

public sealed class CarrierRunTests
{
    [Fact]
    public void A_carrier_driven_off_the_court_fails_the_level_once_and_stops()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        // This puts the carrier 1.5 from the sideline at x = 8. Moving him by hand skips the run
        // that the camera would follow, so it is snapped to him and a frame is stepped before the
        // stroke is drawn.
        play.Controller.Transform.Position = CourtLayout.Floor(6.5f, 3f);
        play.Registry.smoothCamera!.SnapToTarget();
        play.Step();
        var start = play.FromCarrier(0.3f, 0.3f);
        // The path ends at x = 10, two beyond the sideline, so the carrier must cross it before
        // the path is finished.
        play.Stroke([start, .. GamePlay.Along(start, CourtLayout.Floor(10f, 4f), 8)]);
        Assert.True(play.Globals.canPlayerMove);

        Assert.True(play.WaitFor(() => play.Globals.gameState == GlobalVariables.GameState.LevelEnd, 120));

        // The check allows for the distance he covers in the frame that crosses the line, so he
        // need not stop exactly on it.
        Assert.True(play.Carrier.X >= CourtLayout.MaxX);
        Assert.False(play.Controller.splineFollower!.Follow);
        Assert.False(play.Globals.canPlayerMove);
        Assert.False(play.Globals.canDraw);
        Assert.False(play.Globals.canRivalsMove);
        var stoppedAt = play.Carrier;
        play.Step(30);
        // Exact equality is meant: with the follower off, 30 frames must not move him at all.
        Assert.Equal(stoppedAt, play.Carrier);
        // The level is over: new strokes are ignored.
        play.TouchDown(play.FromCarrier(0f, 1f));
        Assert.False(play.Globals.isDrawing);
    }

    /// <summary>
    /// The limits are x = -8 and 8 and z = -4 and 26, and a point on a limit is already outside.
    /// The pairs sit 0.01 apart around each limit, and the last row is outside on both axes.
    /// </summary>
    [Theory]
    [InlineData(7.99f, 3f, true)]
    [InlineData(8f, 3f, false)]
    [InlineData(-8f, 3f, false)]
    [InlineData(-7.99f, 3f, true)]
    [InlineData(0f, -4f, false)]
    [InlineData(0f, -3.99f, true)]
    [InlineData(0f, 26f, false)]
    [InlineData(0f, 25.99f, true)]
    [InlineData(9f, 30f, false)]
    public void The_court_is_the_open_rectangle_of_the_court_layout(float x, float z, bool inside)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        Assert.Equal(inside, CourtLayout.IsInside(CourtLayout.Floor(x, z)));

        play.Controller.Transform.Position = CourtLayout.Floor(x, z);
        // Called without stepping a frame, so the check sees exactly the position just set. A
        // point outside takes the game out of Gameplay, and this must agree with
        // CourtLayout.IsInside.
        play.Controller.CheckIfPlayerInCourt();

        Assert.Equal(inside, play.Globals.gameState == GlobalVariables.GameState.Gameplay);
    }

    [Fact]
    public void The_carrier_runs_at_the_set_speed_whatever_the_game_speed()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = play.FromCarrier(0f, 0.6f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(0f, 10f), 20)]);
        // Read after the stroke, since the drawing takes frames of its own and the run has begun
        // by its end.
        var from = play.Carrier;

        play.Step(30);

        // Thirty frames are one second, so the distance equals the speed as a number. This holds
        // because the path is straight; on a curve the direct distance would fall short. One
        // decimal place is compared.
        Assert.Equal(CarrierBuilder.RunSpeed, Vector3.Distance(from, play.Carrier), 1);
        Assert.Equal(CarrierBuilder.RunSpeed, play.Controller.splineFollower!.FollowSpeed);
        play.Controller.SetPlayerSpeed(5f);
        Assert.Equal(5f, play.Controller.splineFollower!.FollowSpeed);
    }

    [Fact]
    public void Animation_playback_follows_the_game_speed_so_slow_motion_shows()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        Assert.Equal(1f, play.CarrierAnimator.Speed);

        play.TouchDown(play.FromCarrier(0f, 1f));
        // The speed is picked up from the frame after the stroke began.
        play.Step();
        // The carrier and the ball have separate animators, and both must slow down or the dribble
        // would drift apart.
        Assert.Equal(play.Globals.SlowGameSpeed, play.CarrierAnimator.Speed);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Registry.ballController!.anim!.Speed);

        // The stroke is continued far enough to count as a run when lifted, which brings the game
        // speed back to 1.
        play.MoveThrough(play.FromCarrier(0f, 2f), play.FromCarrier(0f, 3f));
        play.TouchUp();
        play.Step();
        Assert.Equal(1f, play.CarrierAnimator.Speed);
        Assert.Equal("Dribble", play.CarrierAnimator.CurrentStateName);
    }

    [Fact]
    public void Changing_to_the_current_animation_fires_no_trigger()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var entered = new List<string>();
        play.CarrierAnimator.StateChanged += (_, next) => entered.Add(next);

        // A new play already starts in Idle, so this request changes nothing and the list stays
        // empty.
        play.Controller.ChangeAnimation(GlobalVariables.PlayerAnimStates.Idle);
        play.Step();
        Assert.Empty(entered);

        play.Controller.ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
        play.Controller.ChangeAnimation(GlobalVariables.PlayerAnimStates.IdleWithoutBall);
        play.Step();
        // Two requests before a single step lead to one entry, so repeated calls do not restart
        // the animation.
        Assert.Equal(["IdleWithoutBall"], entered);
        Assert.Equal(GlobalVariables.PlayerAnimStates.IdleWithoutBall, play.Controller.GetPlayerState());
    }

    [Fact]
    public void Writing_the_player_state_announces_every_write_even_of_the_same_value()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var seen = new List<PlayerState>();
        // Kept in a variable so that the delegate added is the one removed in the finally block.
        StateChange record = seen.Add;
        PlayerStateChanges.Of(play.World).OnPlayerStateChange += record;
        try
        {
            play.Movement.PlayerState = PlayerState.Ball;
            play.Movement.PlayerState = PlayerState.Ball;
            play.Movement.PlayerState = PlayerState.Pass;
        }
        finally
        {
            PlayerStateChanges.Of(play.World).OnPlayerStateChange -= record;
        }

        // The repeated Ball is listed twice: listeners are called on each write and must not take
        // a call as proof of a change.
        Assert.Equal([PlayerState.Ball, PlayerState.Ball, PlayerState.Pass], seen);
        Assert.Equal(PlayerState.Pass, play.Movement.playerState);
    }

    [Fact]
    public void The_first_run_resets_the_camera_rig_but_a_run_that_follows_a_new_stroke_mid_run_does_not()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var rig = play.Controller.playerFollowerForCamera!.Transform;
        // Turned by hand so that a reset to 0 can be told from an angle that was never changed.
        rig.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var start = play.FromCarrier(0f, 0.6f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(0f, 8f), 12)]);
        Assert.Equal(0f, rig.LocalEulerAngles.Y, 3);
        // Confirms that the first run is still under way, as the second stroke has to land in the
        // middle of it.
        Assert.False(play.Globals.hasPathCompleted);

        play.Step(5);
        rig.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var again = play.FromCarrier(0.3f, 0.6f);
        play.Stroke([again, .. GamePlay.Along(again, play.FromCarrier(2f, 6f), 8)]);

        Assert.True(play.Globals.canPlayerMove);
        // The angle set by hand survives the second stroke. A reset here would make the camera
        // jump each time the player redraws a path during a run.
        Assert.Equal(40f, rig.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_ball_stays_with_the_carrier_while_he_dribbles_along_the_path()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var ball = play.Registry.ballController!;
        var start = play.FromCarrier(0f, 0.6f);
        play.Stroke([start, .. GamePlay.Along(start, play.FromCarrier(3f, 6f), 12)]);

        for (var i = 0; i < 40; i++)
        {
            play.Step();
            var offset = ball.Transform.Position - play.Carrier;
            // Only the horizontal distance is measured, since the ball's height changes as it
            // bounces. It is checked on each of the 40 frames, so a brief slip would be caught
            // too.
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0.3f, 0.6f);
        }

        Assert.Equal(GlobalVariables.BallStates.Dribbling, ball.GetBallState());
        // Being a child of the carrier makes the ball move along with him.
        Assert.Same(play.Controller.Transform, ball.Transform.Parent);
    }
}
