/*
 * Follows a dunk from the drawn run to the landing, and checks when it starts and which dunk is
 * drawn. The first test plays it through the harness: run, jump at slowed time, release, level
 * end, then the return to normal speed. The others skip the run by placing the carrier and setting
 * willDunk by hand, so that only the start check or the seeded choice is at work.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

public sealed class DunkTests
{
    // Level 5: from [0, 10] round the shooting spot into the dunk area.
    private static readonly (float, float)[] ToRim = [(2.5f, 14f), (0.5f, 20.5f)];

    [Fact]
    public void A_dunk_run_stops_near_the_rim_jumps_at_half_time_and_completes_the_level_when_the_ball_goes_through_the_ring()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        play.DrawThrough(ToRim);
        Assert.True(play.Globals.willDunk);
        Assert.True(play.WaitFor(() => play.TraceEvents("dunk").Count == 1, 300));

        var place = play.Controller.GetComponent<PlayerDunk>()!.DunkPlace!.Position;
        // The upper limit is where the jump may start, and the lower one shows that the run
        // stopped in time and did not carry on under the rim.
        Assert.InRange(Vector2.Distance(new(place.X, place.Z), new(play.Carrier.X, play.Carrier.Z)), 1.5f, PlayerDunk.StartDistance);
        Assert.Equal(PlayerDunk.JumpTimeScale, play.World.Time.TimeScale);
        Assert.False(play.Globals.canRivalsMove);
        Assert.False(play.Controller.splineFollower!.Follow);
        Assert.Equal(GlobalVariables.BallStates.Action, play.Registry.ballController!.state);

        var n = play.TraceEvents("dunk")[0].GetProperty("value").GetInt32();
        var release = PlayerDunk.ReleaseTime(n, play.Globals.DunkBallStuckime);
        var started = play.World.Time.FrameCount;
        Assert.True(play.WaitFor(() => play.TraceEvents("levelEnd").Count == 1, 200));
        Assert.Equal("complete", play.TraceEvents("levelEnd")[0].GetProperty("value").GetString());
        // Release time is engine time at half scale: twice as long in frames; the level completes
        // as the ball, pushed from the hand, comes down through the ring, within the push's time.
        var frames = play.World.Time.FrameCount - started;
        // Thirty frames make a second and half speed doubles them, so a release at 0.5 would take
        // 0.5 * 2 * 30 = 30 frames. Two frames of slack at each end cover rounding and the frame
        // in which an event is noticed.
        Assert.InRange(frames, (int)(release * 2f * 30f) - 2, (int)((release + CourtLayout.DunkPushSeconds) * 2f * 30f) + 2);
        Assert.Single(play.TraceEvents("rim"));

        Assert.True(play.WaitFor(() => play.World.Time.TimeScale == 1f, 120));
        play.Step(30);
        Assert.False(play.Globals.canRivalsMove);
        Assert.Equal(GlobalVariables.PlayerAnimStates.IdleWithoutBall, play.Controller.GetPlayerState());
        Assert.Equal(CourtLayout.FloorHeight, play.Carrier.Y, 3);
    }

    /// <summary>
    /// The first two cases fix the limit as exclusive, since 1.8 does not start a dunk and 1.79
    /// does. In the third the straight distance is about 3.4, yet the dunk starts, as only the 1.7
    /// over the floor counts.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 0f, false)]
    [InlineData(1.79f, 0f, true)]
    [InlineData(1.7f, 3f, true)]
    public void The_dunk_starts_closer_than_its_distance_over_the_floor_whatever_the_height(float distance, float above, bool starts)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
        var dunk = play.Controller.GetComponent<PlayerDunk>()!;
        var place = dunk.DunkPlace!.Position;
        // Along x from a dunk place at x 0, so the distance is exact in single precision.
        play.Controller.Transform.Position = new Vector3(place.X + distance, place.Y + above, place.Z);
        play.Globals.willDunk = true;
        dunk.CheckIfPlayerNearTheBasket();
        // Starting the dunk clears willDunk, so a flag still set means that the check turned the
        // dunk down.
        Assert.Equal(!starts, play.Globals.willDunk);
    }

    [Fact]
    public void Each_of_the_four_dunks_is_drawn_by_some_seed_and_a_seed_repeats_its_dunk()
    {
        var drawn = new HashSet<int>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var n = DunkOf(seed);
            // A second game with the same seed must draw the same dunk, so nothing outside the
            // seed may affect the choice.
            Assert.Equal(n, DunkOf(seed));
            drawn.Add(n);
        }

        Assert.Equal([1, 2, 3, 4], drawn.Order());
    }

    private static int DunkOf(ulong seed)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = 5 });
        var dunk = play.Controller.GetComponent<PlayerDunk>()!;
        // One unit from the dunk place is well within the starting distance, so the dunk begins
        // within the few steps below without a run.
        play.Controller.Transform.Position = dunk.DunkPlace!.Position - new Vector3(0f, 0f, 1f);
        play.Globals.willDunk = true;
        play.Step(3);
        return Assert.Single(play.TraceEvents("dunk")).GetProperty("value").GetInt32();
    }
}
