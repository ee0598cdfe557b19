/*
 * Plays passes and shots past a rival standing in the ball's way and checks how the rival stops
 * them: by catching a badly timed pass, or by a jump block whose chance is tuned per test. Each
 * test lays out a court, draws the path, taps the timing bar in a chosen band, and then reads the
 * outcome from trace events and game states. The path has to be drawn before the tap. Setting the
 * chance to 0 or 100 removes luck from the result.
 */
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class BlockTests
{
    /// <summary>
    /// A block chance of 0 rules out the jump, so only the interception can stop the ball.
    /// </summary>
    [Theory]
    [InlineData(TimingBar.Red)]
    [InlineData(TimingBar.Orange)]
    public void A_pass_that_is_not_green_through_a_rival_is_intercepted_and_the_level_fails_a_second_later(int band)
    {
        // Close enough to the carrier that the flight to any of the teammate's miss points crosses the rival.
        using var court = new RivalCourt((0f, 5f), [(0.3f, 6.8f)], [(0f, 13f)], ("JumpBlockPossibility", 0));
        using var play = court.Start();
        play.HoldRivals();
        play.DrawThrough((0f, 13f));
        play.TapInBand(band);
        Assert.True(play.WaitFor(() => play.RivalEvents().Contains("intercept"), 90), "not intercepted");

        var rival = play.Rival(0);
        var hand = rival.GetComponent<RivalStealController>()!.HandBallPlace!;
        // The caught ball is parented to the rival's hand, so it moves with the hand.
        Assert.Same(hand, play.Registry.ballController!.Transform.Parent);
        Assert.Equal(GlobalVariables.RivalAnimStates.Block, rival.animationController!.animState);
        var caughtAt = play.TraceEvents("rival").Single(e => e.GetProperty("value").GetString() == "intercept").GetProperty("frame").GetInt32();
        Assert.True(play.WaitFor(() => play.GameStates.Contains(GameState.LevelFail), 60));
        // The wait ends as soon as the failure is seen, so the last state event is the failure.
        var failedAt = play.TraceEvents("gameState").Last().GetProperty("frame").GetInt32();
        // One second is 30 frames; the range allows one frame less and two more.
        Assert.InRange(failedAt - caughtAt, 29, 32);
        Assert.Empty(play.TraceEvents("catch"));
        // The ball must stay in the hand after the level has failed.
        play.Step(10);
        Assert.Same(hand, play.Registry.ballController!.Transform.Parent);
    }

    /// <summary>
    /// The tap is green in all rows, so the interception of badly timed passes plays no part and
    /// the chance alone decides.
    /// </summary>
    [Theory]
    [InlineData(true, 100)]
    [InlineData(true, 0)]
    [InlineData(false, 100)]
    [InlineData(false, 0)]
    public void A_rival_just_ahead_jump_blocks_a_pass_or_shot_always_at_100_and_never_at_0(bool shot, int chance)
    {
        // A pass to the teammate ahead, or a shot from beside the spot, with the rival 1.5 ahead on the line.
        using var court = shot
            ? new RivalCourt((0f, 9f), [(0f, 10.5f)], tuning: ("JumpBlockPossibility", chance))
            : new RivalCourt((0f, 5f), [(0f, 6.5f)], [(0f, 13f)], ("JumpBlockPossibility", chance));
        using var play = court.Start();
        play.HoldRivals();
        play.DrawThrough(shot ? (0f, 14.5f) : (0f, 13f));
        play.TapInBand(TimingBar.Green);
        play.Step(60);

        var events = play.RivalEvents();
        if (chance == 0)
        {
            // At 0 neither a jump nor a block may be traced, and the checks below apply only to a
            // blocked ball.
            Assert.DoesNotContain("jump", events);
            Assert.DoesNotContain("block", events);
            return;
        }

        Assert.Contains("jump", events);
        Assert.Contains("block", events);
        Assert.Contains(GameState.LevelFail, play.GameStates);
        Assert.DoesNotContain(GameState.LevelComplete, play.GameStates);
        Assert.Empty(play.TraceEvents("catch"));
        var blockedAt = play.TraceEvents("rival").Single(e => e.GetProperty("value").GetString() == "block").GetProperty("position")[2].GetSingle();
        // Play runs toward larger z, so a ball knocked back ends at a smaller z than where it was
        // blocked.
        Assert.True(play.Ball().Z < blockedAt, $"the ball is at {play.Ball()}, not knocked back along -z");
        Assert.Equal(GlobalVariables.GameState.LevelEnd, play.Globals.gameState);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void A_rival_ahead_has_one_chance_at_a_shot_that_landing_does_not_give_back(int chance)
    {
        using var court = new RivalCourt((0f, 9f), [(0f, 10.5f)], tuning: ("JumpBlockPossibility", chance));
        using var play = court.Start();
        play.HoldRivals();
        var hands = play.Rival(0).GetComponent<RivalStealController>()!;
        play.DrawThrough((0f, 14.5f));
        play.TapInBand(TimingBar.Green);
        // The flag marks the chance as used, whether or not the rival jumps, so it is expected at
        // 0 as well.
        Assert.True(play.WaitFor(() => hands.hasTriedToJumpAndBlock, 30), "the rival had no chance at the shot");
        // Long enough for a jump to finish, so a flag cleared on landing would be noticed.
        play.StepSeconds(1.5f);

        Assert.False(hands.isJumping);
        Assert.True(hands.hasTriedToJumpAndBlock, "the chance came back after the landing");
        // A chance given back could show as a second jump at 100, hence the exact count.
        Assert.Equal(chance == 100 ? 1 : 0, play.RivalEvents().Count(e => e == "jump"));
    }
}
