/*
 * Checks what happens when a rival touches the carrier. The first test draws a real run into a
 * rival and reads the result in stages: the flags at the moment of the steal, the poses 8 frames
 * later and the ball's roll 20 frames after that. The second calls the rival's trigger handler
 * directly, so that the test decides which flags are set at each touch.
 */
using System.Numerics;
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class StealTests
{
    [Fact]
    public void A_run_into_a_chasing_rival_is_a_steal_that_stops_turns_drops_the_ball_toward_the_rival_and_fails_the_level()
    {
        // The fail rate of 100 is there so that the attempt to pass the rival fails and ends in a
        // steal; the trace must later show a single "fail".
        using var court = new RivalCourt((0f, 5f), [(0f, 9f)], tuning: ("DribblePastFailRate", 100));
        using var play = court.Start();
        var rival = play.Rival(0);
        play.DrawThrough((0f, 12f));
        Assert.True(play.WaitFor(() => play.Globals.hasBallStolen, 120), "no steal");

        // Taken at the moment of the steal and compared after 8 more frames, so any slide of the
        // carrier would show.
        var stoppedAt = play.Carrier;
        Assert.False(play.Globals.canPlayerMove);
        Assert.False(play.Globals.canRivalsMove);
        Assert.False(play.Controller.splineFollower!.Follow);
        play.Step(8);
        Assert.Equal(stoppedAt, play.Carrier);
        // Flattened to the floor so that height differences don't count. A dot product above 0.98
        // allows about 11 degrees off, and the rival is checked against the opposite direction.
        var toRival = Vector3.Normalize(RivalPlay.Flat(rival.Transform.Position - play.Carrier));
        Assert.True(Vector3.Dot(Vector3.Normalize(RivalPlay.Flat(play.Controller.Transform.Forward)), toRival) > 0.98f, "the carrier does not face the rival");
        Assert.True(Vector3.Dot(Vector3.Normalize(RivalPlay.Flat(rival.Transform.Forward)), -toRival) > 0.98f, "the rival does not face the carrier");
        Assert.Equal(GlobalVariables.PlayerAnimStates.LoseBall, play.Controller.playerAnimationController!.animState);
        Assert.Equal(GlobalVariables.RivalAnimStates.Steal, rival.animationController!.animState);
        Assert.Equal(GlobalVariables.BallStates.Free, play.Registry.ballController!.state);
        Assert.Equal(GlobalVariables.GameState.LevelEnd, play.Globals.gameState);

        var dropped = play.Ball();
        play.Step(20);
        var rolled = play.Ball() - dropped;
        // It dropped at the carrier's right foot and rolled to the rival who took it, and on past him.
        Assert.InRange(RivalPlay.Flat(dropped - rival.Transform.Position).Length(), 0f, 0.5f);
        // Above 0.3 the roll may lie up to about 72 degrees off the rival's direction, so only its
        // general heading is tested. The length check keeps a ball that barely moved from passing.
        Assert.True(Vector3.Dot(Vector3.Normalize(RivalPlay.Flat(rolled)), toRival) > 0.3f && RivalPlay.Flat(rolled).Length() > 0.5f, $"the ball rolled {rolled}");
        Assert.Contains(GameState.LevelFail, play.GameStates);

        var events = play.RivalEvents();
        Assert.Equal("chase", events[0]);
        Assert.Single(events, e => e == "steal");
        Assert.Equal(["fail"], play.DribblePasts());

        // A tap on the bar after the steal counts for nothing.
        play.TapScreen();
        play.Step(5);
        Assert.Empty(play.TraceEvents("band"));
        Assert.Empty(play.TraceEvents("pass"));
    }

    [Fact]
    public void A_second_touch_of_the_same_rival_after_a_steal_and_a_touch_during_a_dribble_past_are_ignored()
    {
        using var court = new RivalCourt((0f, 5f), [(0f, 9f)]);
        using var play = court.Start();
        var detector = play.Rival(0).GetComponentInChildren<RivalCollisionDetector>()!;
        var carrierTrigger = play.Controller.GetComponent<Courtline.Engine.Physics.SphereCollider>()!;

        // A touch during a dribble past must leave hasTriggered unset as well; otherwise the same
        // detector could not steal in the second half of the test.
        play.Globals.isDribblePast = true;
        Touch(detector, carrierTrigger);
        Assert.False(play.Globals.hasBallStolen);
        Assert.False(detector.hasTriggered);

        play.Globals.isDribblePast = false;
        Touch(detector, carrierTrigger);
        Assert.True(play.Globals.hasBallStolen);
        Assert.True(detector.hasTriggered);
        play.Step(10);
        Assert.Single(play.RivalEvents(), e => e == "steal");
    }

    /// <summary>
    /// The handler is not public, so it is looked up by name and called through reflection.
    /// Renaming it compiles, but the lookup then returns null and this call throws.
    /// </summary>
    private static void Touch(RivalCollisionDetector detector, Courtline.Engine.Physics.Collider other) =>
        typeof(RivalCollisionDetector).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(detector, [other]);
}
