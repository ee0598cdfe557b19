/*
 * Checks how RivalManager shares work among chasing rivals and how they behave while time is
 * stopped. When three rivals chase, one is given a move target from a pool and stops chasing until
 * it arrives; moveTransformsOutUse holds the targets still free. The tests follow that pool, each
 * rival's dunkAreaTarget and the chase flags together, since the three have to agree. Positions
 * given to RivalCourt are x and z, and "lowest" means the smallest z.
 */
using Courtline.Engine.Input;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class CoordinationTests
{
    [Fact]
    public void With_three_chasers_the_lowest_runs_to_a_free_move_target_and_gives_it_back_on_arrival()
    {
        // The carrier stands aside, so the sent rival's way to any move target keeps clear of him.
        using var court = new RivalCourt((6f, 10f), [(1f, 5f), (8f, 6f), (4f, 3f)]);
        using var play = court.Start();
        var manager = play.Rivals();
        var free = manager.moveTransforms.Count;
        // Rival 2 starts at z = 3, against 5 and 6 for the others, so it is the one that must be
        // sent.
        var low = play.Rival(2);
        Assert.True(play.WaitFor(() => low.dunkAreaTarget is not null, 10), "no rival was sent");
        var target = low.dunkAreaTarget!;
        Assert.Null(play.Rival(0).dunkAreaTarget);
        Assert.Null(play.Rival(1).dunkAreaTarget);
        // A target in use leaves the free list, which keeps it from being handed to another rival.
        Assert.Equal(free - 1, manager.moveTransformsOutUse.Count);
        Assert.DoesNotContain(target, manager.moveTransformsOutUse);
        // The target is level with the rival, so no height difference is left between them to keep
        // it from arriving.
        Assert.Equal(low.Transform.Position.Y, target.Position.Y);
        Assert.Single(play.RivalEvents(), e => e == "moveTarget");

        play.Step();
        Assert.False(low.isChasingPlayer);
        Assert.True(play.Rival(0).isChasingPlayer && play.Rival(1).isChasingPlayer);
        // The higher speed only shortens the run so that it fits in the 200 frames.
        low.speed = 20f;
        Assert.True(play.WaitFor(() => low.dunkAreaTarget is null, 200), "the rival never arrived");
        Assert.Equal(free, manager.moveTransformsOutUse.Count);
        // The returned target goes to the end of the free list. Checking identity as well as the
        // count shows that the same one came back.
        Assert.Same(target, manager.moveTransformsOutUse[^1]);
        Assert.Single(play.RivalEvents(), e => e == "moveTarget");
    }

    [Fact]
    public void Two_chasers_stay_on_the_carrier_and_a_carrier_below_the_coordinator_sends_nobody()
    {
        // The block scopes dispose the first game and its court folder before the second pair is
        // created.
        using (var court = new RivalCourt((0f, 10f), [(-5f, 5f), (5f, 5f)]))
        using (var play = court.Start())
        {
            play.Step(15);
            Assert.True(play.Rival(0).isChasingPlayer && play.Rival(1).isChasingPlayer);
            Assert.DoesNotContain("moveTarget", play.RivalEvents());
        }

        // With the coordinator moved beyond the carrier, three chasers send nobody either.
        using (var court = new RivalCourt((0f, 10f), [(-5f, 5f), (5f, 5f), (0f, 3f)]))
        using (var play = court.Start())
        {
            play.Rivals().Transform.Position = CourtLayout.Floor(0f, 12f);
            // Starting play may already have sent a rival, so targets and the free list are put
            // back to their initial state before the coordinator's new position is tested.
            foreach (var rival in play.Rivals().rivals) rival.dunkAreaTarget = null;
            play.Rivals().moveTransformsOutUse.Clear();
            play.Rivals().moveTransformsOutUse.AddRange(play.Rivals().moveTransforms);
            // Only events after this point count, so a send made before the coordinator was moved
            // does not fail the test.
            var sent = play.RivalEvents().Count(e => e == "moveTarget");
            play.Step(15);
            Assert.Equal(3, play.Rivals().rivals.Count(r => r.isChasingPlayer));
            Assert.Equal(sent, play.RivalEvents().Count(e => e == "moveTarget"));
        }
    }

    [Fact]
    public void Rivals_stand_still_while_the_settings_screen_holds_time_at_zero_and_go_on_when_it_closes()
    {
        using var court = new RivalCourt((0f, 5f), [(0f, 11f)]);
        using var play = court.Start();
        var rival = play.Rival(0);
        play.Step(5);
        play.PressKey(Key.Escape);
        play.Step(2);
        Assert.Equal(0f, play.World.Time.TimeScale);
        // The position is taken once time has stopped, so the comparison after 30 more frames can
        // be exact.
        var at = rival.Transform.Position;
        play.Step(30);
        Assert.Equal(at, rival.Transform.Position);

        play.PressKey(Key.Escape);
        play.Step(10);
        // The rival starts at z = 11 and the carrier at z = 5, so chasing shows as a falling z.
        Assert.True(rival.Transform.Position.Z < at.Z, "the rival did not go on chasing");
    }
}
