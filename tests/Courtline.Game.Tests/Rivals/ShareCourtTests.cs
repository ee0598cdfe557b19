/*
 * Plays courts through the harness and watches how the rival manager lends its move targets to
 * chasing rivals. A target is either listed in moveTransformsOutUse, which means free, or held by
 * one rival as its dunkAreaTarget, and the tests keep counting both sides against moveTransforms.
 * The first test follows saved level 25 frame by frame during a drawn run. The other two build
 * small courts with RivalCourt: one calls the rival and the manager directly to test the
 * hand-back, the other lets play decide who is sent.
 */
using System.Numerics;
using Courtline.Engine.Core;
using Courtline.Game.Tests.Ball;
using Courtline.Testing;

namespace Courtline.Game.Tests.Rivals;

public sealed class ShareCourtTests
{
    [Fact]
    public void On_the_last_layout_trailing_chasers_run_to_targets_while_the_carrier_runs_and_every_target_comes_back_on_arrival()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 25 });
        var manager = play.Rivals();
        var rivals = manager.rivals;
        Assert.Equal(5, rivals.Count);
        // Up the left side, away from the teammates' areas, so the stroke is a plain run.
        play.DrawThrough((-5f, 5f), (-6f, 10f), (-7f, 16f), (-7f, 22f));

        // Holds what each rival had after the previous frame, so a change from null to a target
        // reads as a sending and the reverse as an arrival.
        var held = new Transform?[rivals.Count];
        var chasedBefore = new bool[rivals.Count];
        var mostRunning = 0;
        var arrivals = 0;
        for (var frame = 0; frame < 240 && play.Globals.gameState == GlobalVariables.GameState.Gameplay; frame++)
        {
            // Read before the step, because the frame that sends a rival may also change its chase
            // flag.
            for (var i = 0; i < rivals.Count; i++) chasedBefore[i] = rivals[i].isChasingPlayer;
            play.Step();
            var running = 0;
            for (var i = 0; i < rivals.Count; i++)
            {
                var rival = rivals[i];
                var now = rival.dunkAreaTarget;
                if (now is not null && held[i] is null) Assert.True(chasedBefore[i], $"rival {i} was sent without chasing");
                // Stopping the rivals also clears their targets, wherever they stand, so a drop
                // counts as an arrival only while they may move.
                if (held[i] is { } was && now is null && play.Globals.canRivalsMove)
                {
                    Assert.True(Vector3.Distance(was.Position, rival.Transform.Position) < RivalMovement.ArriveDistance, $"rival {i} dropped its target short of it");
                    Assert.Contains(was, manager.moveTransformsOutUse);
                    arrivals++;
                }

                held[i] = now;
                if (now is not null) running++;
            }

            // Every target is either free, once, or held by exactly one rival.
            var targets = manager.moveTransforms;
            // With two rivals running, the free list must be exactly two shorter than the full
            // one. The two distinct counts below are needed as well, since a target listed twice
            // could hide a lost one in this sum.
            Assert.Equal(targets.Count, manager.moveTransformsOutUse.Count + running);
            Assert.Equal(manager.moveTransformsOutUse.Count, manager.moveTransformsOutUse.Distinct().Count());
            Assert.Equal(running, held.Where(t => t is not null).Distinct().Count());

            if (play.Controller.splineFollower!.Follow) mostRunning = Math.Max(mostRunning, running);
            // Once two run, they are hurried to their targets so that they arrive before the carrier is caught.
            if (running >= 2)
            {
                for (var i = 0; i < rivals.Count; i++)
                {
                    if (held[i] is not null) rivals[i].speed = 15f;
                }
            }

            // Leaves at a moment when nobody holds a target, which is when the full list can be
            // expected to be free again.
            if (mostRunning >= 2 && running == 0 && arrivals >= 2) break;
        }

        Assert.True(mostRunning >= 2, $"at most {mostRunning} rivals ran to move targets while the carrier ran");
        Assert.True(arrivals >= 2, $"{arrivals} rivals arrived");
        Assert.Equal(manager.moveTransforms.Count, manager.moveTransformsOutUse.Count);
        Assert.True(play.RivalEvents().Count(e => e == "moveTarget") >= 2);
    }

    [Fact]
    public void A_target_is_handed_back_when_its_rival_gets_another_and_every_target_when_the_rivals_are_stopped()
    {
        using var court = new RivalCourt((6f, 10f), [(1f, 5f), (8f, 6f), (4f, 3f)]);
        using var play = court.Start();
        var manager = play.Rivals();
        var rival = play.Rival(0);
        var (first, second) = (manager.moveTransforms[0], manager.moveTransforms[1]);
        // The test takes the target off the free list itself before giving it out, as a loan
        // requires. Left on the list, it would be there twice after the hand-back, and the
        // distinct count at the end would fail.
        manager.moveTransformsOutUse.Remove(first);
        rival.SetMoveTransform(first);
        manager.moveTransformsOutUse.Remove(second);
        rival.SetMoveTransform(second);
        Assert.Same(second, rival.dunkAreaTarget);
        Assert.Contains(first, manager.moveTransformsOutUse);

        // A rival holding a target is not handed a second one.
        var free = manager.moveTransformsOutUse.Count;
        manager.SetMoveTargetToRival(rival);
        Assert.Same(second, rival.dunkAreaTarget);
        Assert.Equal(free, manager.moveTransformsOutUse.Count);

        // Rival 0 still holds the second target here, so this shows that stopping returns a held
        // target and not just that idle rivals have none.
        manager.SetAllRivalsToIdle();
        Assert.All(manager.rivals, r => Assert.Null(r.dunkAreaTarget));
        Assert.Equal(manager.moveTransforms.Count, manager.moveTransformsOutUse.Count);
        Assert.Equal(manager.moveTransforms.Count, manager.moveTransformsOutUse.Distinct().Count());
        // Frozen, they stay without targets: the rule waits for play to go on.
        play.Step(10);
        Assert.All(manager.rivals, r => Assert.Null(r.dunkAreaTarget));
    }

    [Fact]
    public void A_chaser_that_stops_chasing_is_never_sent_and_a_far_idle_rival_is_never_sent()
    {
        // Three chasers near the carrier and one idle rival far down the court, lowest of all.
        using var court = new RivalCourt((0f, 12f), [(-4f, 10f), (4f, 10f), (0f, 8f), (7f, -3f)]);
        using var play = court.Start();
        var far = play.Rival(3);
        // Rival 2 starts at z = 8 behind the two at z = 10, so it is the lowest of the chasers.
        // Rival 3 at z = -3 is lower still but does not chase.
        Assert.True(play.WaitFor(() => play.Rival(2).dunkAreaTarget is not null, 30), "the lowest chaser was not sent");
        play.Step(30);
        Assert.False(far.isChasingPlayer);
        Assert.Null(far.dunkAreaTarget);
        Assert.Null(play.Rival(0).dunkAreaTarget);
        Assert.Null(play.Rival(1).dunkAreaTarget);
        // The trace covers the whole run, so one entry also rules out a rival that was sent and
        // had already dropped its target.
        Assert.Single(play.RivalEvents(), e => e == "moveTarget");
    }
}
