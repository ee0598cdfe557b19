/*
 * Checks the dribble-past, the chance a carrier gets to beat a rival he runs into.
 * DribblePastFailRate forces the result at 0 and 100 and leaves it to the seed at 50. Each test
 * draws a path straight through the rival and then follows isDribblePast, hasBallStolen and the
 * "dribblePast" trace events. Two timers start together on success: the rival stands still for the
 * shorter one, while the carrier stays shielded for the longer.
 */
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class DribblePastTests
{
    [Fact]
    public void With_fail_rate_0_the_carrier_beats_the_first_rival_who_stands_half_a_second_and_the_carrier_is_safe_for_a_second()
    {
        // The second rival stands just past the first, so the carrier enters its steal area during the move.
        using var court = new RivalCourt((0f, 5f), [(0f, 8.5f), (0.4f, 9.6f)], tuning: ("DribblePastFailRate", 0));
        using var play = court.Start();
        var first = play.Rival(0);
        play.DrawThrough((0f, 12f));
        Assert.True(play.WaitFor(() => play.Globals.isDribblePast, 90), "no dribble-past");
        // Both durations below are measured from this moment, the first frame on which the move is
        // seen.
        var started = play.World.Time.TimeAsDouble;
        Assert.Equal(0f, first.speed);
        // Any of the three moves is accepted, so the test does not depend on which one was drawn.
        Assert.Contains(play.Controller.playerAnimationController!.animState,
            new[] { GlobalVariables.PlayerAnimStates.Spin, GlobalVariables.PlayerAnimStates.Crossover, GlobalVariables.PlayerAnimStates.BehindCrossover });
        Assert.Equal(GlobalVariables.BallStates.Action, play.Registry.ballController!.state);

        Assert.True(play.WaitFor(() => first.speed > 0f, 30));
        // The last argument is a double and therefore a tolerance in seconds: 0.45 to 0.55 passes.
        Assert.Equal(0.5, play.World.Time.TimeAsDouble - started, 0.05);
        // The shield must outlast the rival's stop; if both ended together, the beaten rival could
        // steal at once.
        Assert.True(play.Globals.isDribblePast, "the carrier's shield ended with the rival's stop");
        Assert.True(play.WaitFor(() => !play.Globals.isDribblePast, 30));
        Assert.Equal(1.0, play.World.Time.TimeAsDouble - started, 0.05);
        Assert.Equal(GlobalVariables.BallStates.Dribbling, play.Registry.ballController!.state);

        play.Step(40);
        Assert.False(play.Globals.hasBallStolen);
        // The second rival stands at z = 9.6, so a z above 10 means the carrier has passed both.
        Assert.True(play.Carrier.Z > 10f, "the carrier did not get past");
        // Exactly one entry shows that meeting the second rival during the move did not start
        // another attempt.
        Assert.Equal(["success"], play.DribblePasts());
    }

    [Fact]
    public void With_fail_rate_100_every_attempt_fails_and_the_rival_steals()
    {
        using var court = new RivalCourt((0f, 5f), [(0f, 8.5f)], tuning: ("DribblePastFailRate", 100));
        using var play = court.Start();
        play.DrawThrough((0f, 12f));
        Assert.True(play.WaitFor(() => play.Globals.hasBallStolen, 120));
        // The list must hold this one failure, so the steal came from the first attempt and not
        // after an earlier success.
        Assert.Equal(["fail"], play.DribblePasts());
        Assert.False(play.Globals.isDribblePast);
    }

    [Fact]
    public void Seeds_draw_different_outcomes_of_an_even_dribble_past_and_each_seed_repeats_its_own()
    {
        using var court = new RivalCourt((0f, 5f), [(0f, 8.5f)], tuning: ("DribblePastFailRate", 50));
        var outcomes = new Dictionary<ulong, string>();
        for (ulong seed = 1; seed <= 8; seed++)
        {
            outcomes[seed] = Outcome(court, seed);
            // The same seed is played again in a new game, and any difference in outcome, steal or
            // animation breaks the match.
            Assert.Equal(outcomes[seed], Outcome(court, seed));
        }

        // Eight seeds have to show both results. A change in the order of random draws can shift
        // what a seed gives, and may call for a wider range of seeds.
        Assert.Contains(outcomes.Values, o => o.StartsWith("success", StringComparison.Ordinal));
        Assert.Contains(outcomes.Values, o => o.StartsWith("fail", StringComparison.Ordinal));
    }

    /// <summary>
    /// Joins attempts, steal flag and carrier animation into one comparable string, such as
    /// "fail|True|LoseBall". The attempts come first because the caller tests the start of the
    /// string; with no attempt it starts with "|" and matches neither result.
    /// </summary>
    private static string Outcome(RivalCourt court, ulong seed)
    {
        using var play = court.Start(seed);
        play.DrawThrough((0f, 12f));
        play.Step(90);
        return string.Join(",", play.DribblePasts()) + "|" + play.Globals.hasBallStolen + "|" + play.Controller.playerAnimationController!.animState;
    }
}
