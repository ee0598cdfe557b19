/*
 * Boots a seeded game per case, plays a dunk, shot, pass or loss of the ball with drawn strokes
 * and taps, and judges the ball by its sampled positions and the trace events. Track steps the
 * game and records the ball after each frame, and Crossing searches that record for a passage down
 * through the ring. Handlers and starting positions have to be taken before the stepping begins,
 * since a record covers only the frames stepped after it. Where the seed picks the variant, tests
 * try seeds until each expected variant has turned up.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

/// <summary>
/// Where the ball goes, frame by frame, against the ring and the receiver's hands: dunks and
/// made shots come down through the ring, misses never do, passes end at the receiver's chest.
/// </summary>
public sealed class BallFlightTests
{
    // Level 5: from [0, 10] round the shooting spot into the dunk area, or to the shooting spot.
    private static readonly (float, float)[] ToRim = [(2.5f, 14f), (0.5f, 20.5f)];

    // Level 4: the teammate at [2, 16], 8.9 units away, thrown to without the bar.
    private static readonly (float, float)[] NearPass = [(6.5f, 13f), (2f, 16f)];

    private static readonly Vector3 Ring = CourtLayout.Hoop;

    [Fact]
    public void Each_of_the_four_dunks_lets_the_ball_go_over_the_ring_and_it_comes_down_through_it_before_the_level_completes()
    {
        // Holds the dunk numbers already checked. The loop ends once four have been seen, and the
        // assertion after it fails if 24 seeds were not enough.
        var seen = new HashSet<int>();
        for (ulong seed = 1; seed <= 24 && seen.Count < 4; seed++)
        {
            using var play = GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = 5 });
            play.DrawThrough(ToRim);
            Assert.True(play.WaitFor(() => play.TraceEvents("dunk").Count == 1, 300), $"seed {seed}: no dunk");
            var n = play.TraceEvents("dunk")[0].GetProperty("value").GetInt32();
            // A repeated dunk is skipped before its flight is played out, which saves time; the
            // using still disposes the game.
            if (!seen.Add(n)) continue;

            var ball = play.Registry.ballController!;
            Vector3? letGo = null;
            // Subscribed before Track steps the game, so the position is captured at the moment of
            // release and not at the next frame's end.
            ball.Dunk.Released += () => letGo = ball.Transform.Position;
            var track = Track(play, ball, () => play.GameStates.Contains(GameState.LevelComplete), 200);
            // He is still up at the ring as the ball goes through.
            Assert.True(play.Carrier.Y > CourtLayout.Above(CourtLayout.DunkJumpHeight - 0.1f), $"dunk {n}: the dunker is down to {play.Carrier.Y - CourtLayout.FloorHeight:0.00} m");

            Assert.NotNull(letGo);
            Assert.True(letGo.Value.Y > Ring.Y + 0.1f, $"dunk {n}: let go {letGo.Value.Y - Ring.Y:0.00} m over the ring");
            // The distance is taken over the floor, so height has no part in it; the line above
            // checks the height.
            Assert.InRange(CourtLayout.FromRingCentre(letGo.Value), 0f, 0.15f);
            var crossing = Crossing(track);
            Assert.NotNull(crossing);
            // With its centre no farther out than the ring's radius less its own, the whole ball
            // clears the rim. A centre merely inside the ring would still let the ball cut through
            // the metal.
            Assert.InRange(crossing.Value.Offset, 0f, CourtLayout.RingRadius - BallClips.Radius);

            var rim = Assert.Single(play.TraceEvents("rim"));
            Assert.Equal("dunk", rim.GetProperty("kind").GetString());
            Assert.InRange(rim.GetProperty("offset").GetSingle(), 0f, CourtLayout.RingRadius);
            AssertBefore(play, "rim", "LevelComplete");
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    public void A_green_shot_arcs_a_metre_over_the_ring_and_comes_down_through_it_before_the_level_completes(float distance)
    {
        using var play = ShotFrom(distance, seed: 7);
        play.TapInBand(TimingBar.Green);
        var ball = play.Registry.ballController!;
        var track = Track(play, ball, () => play.GameStates.Contains(GameState.LevelComplete), 150);

        // The apex is the highest sampled frame, which can lie a little under the curve's true
        // top, so the check is on the strict side.
        Assert.True(track.Max(p => p.Y) >= Ring.Y + 1f, $"apex {track.Max(p => p.Y) - Ring.Y:0.00} m over the ring");
        var crossing = Crossing(track);
        Assert.NotNull(crossing);
        Assert.InRange(crossing.Value.Offset, 0f, 0.05f);
        // From above: the frame before, the ball was over the ring and inside its edge.
        Assert.True(crossing.Value.Before.Y > Ring.Y && CourtLayout.FromRingCentre(crossing.Value.Before) < 0.5f);
        var rim = Assert.Single(play.TraceEvents("rim"));
        Assert.Equal("shot", rim.GetProperty("kind").GetString());
        AssertBefore(play, "rim", "LevelComplete");
        // It drops on through the net and falls to the floor under the ring.
        play.Step(60);
        Assert.InRange(CourtLayout.FromRingCentre(ball.Transform.Position), 0f, 0.5f);
        Assert.True(ball.Transform.Position.Y < CourtLayout.Above(0.5f));
    }

    [Theory]
    [InlineData(TimingBar.Red)]
    [InlineData(TimingBar.Orange)]
    [InlineData(TimingBar.Yellow)]
    public void A_missed_shot_arcs_and_strikes_the_rim_or_the_board_or_falls_short_but_never_comes_down_through_the_ring(int band)
    {
        // Names of the miss places struck so far. Two different ones are wanted for each band, to
        // show that the seed varies where a miss goes.
        var places = new HashSet<string>();
        for (ulong seed = 1; seed <= 12 && places.Count < 2; seed++)
        {
            // Odd seeds shoot from 5 and even ones from the far start, so both ranges are covered
            // as soon as two seeds have run.
            using var play = ShotFrom(seed % 2 == 0 ? 12f : 5f, seed);
            play.TapInBand(band);
            var ball = play.Registry.ballController!;
            // The condition never holds, so the full 150 frames are recorded and the ball has time
            // to bounce off and come to rest.
            var track = Track(play, ball, () => false, 150);

            Assert.True(track.Max(p => p.Y) >= Ring.Y + 1f);
            Assert.Null(Crossing(track));
            Assert.Empty(play.TraceEvents("rim"));
            Assert.Contains(GameState.LevelFail, play.GameStates);
            // The ball came off where it struck and lies on the floor, away from under the ring.
            var rest = ball.Transform.Position;
            Assert.True(rest.Y < CourtLayout.Above(0.5f) && rest.Y > CourtLayout.FloorHeight, $"the ball rests at {rest}");
            places.Add(NearestPlace(play, band, track));
        }

        Assert.Equal(2, places.Count);
    }

    [Fact]
    public void Chest_overhead_and_bounce_passes_end_in_the_receivers_hands_and_the_bounce_strikes_the_floor_once_two_thirds_along()
    {
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 24 && seen.Count < 3; seed++)
        {
            using var play = GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = 4 });
            var receiver = play.Teammates().Single(t => t.Transform.Position.Z > 15f);
            // Worked out before the stroke is drawn, from where the receiver stands at the start.
            // The catch must happen there, so the test also relies on him not moving off.
            var hands = PassFlight.HandsAt(receiver.Transform.Position);
            play.DrawThrough(NearPass);
            var ball = play.Registry.ballController!;
            Assert.True(play.WaitFor(() => play.TraceEvents("pass").Count == 1, 60));
            var kind = play.TraceEvents("pass")[0].GetProperty("kind").GetString()!;
            if (!seen.Add(kind)) continue;

            Vector3? reached = null;
            ball.Pass.Received += () => reached = ball.Transform.Position;
            // The pass event can come before the ball leaves the passer, so the start is read only
            // once the ball is in the air. The rise and the bounce's share of the way are both
            // measured from it.
            Assert.True(play.WaitFor(() => play.Globals.isBallInAir, 60));
            var start = ball.Transform.Position;
            var track = Track(play, ball, () => reached is not null, 90);

            Assert.NotNull(reached);
            Assert.True(Vector3.Distance(hands, reached.Value) < 0.05f, $"{kind}: caught at {reached}, hands at {hands}");
            var height = Assert.Single(play.TraceEvents("catch")).GetProperty("height").GetSingle();
            Assert.InRange(height, 0.9f, 1.5f);
            // The ball's centre may not come closer to the floor than its radius, give or take a
            // centimetre.
            Assert.All(track, p => Assert.True(p.Y >= CourtLayout.FloorHeight + BallClips.Radius - 0.01f, $"{kind}: the ball sank to {p.Y}"));

            var bounces = play.TraceEvents("bounce");
            var top = track.Max(p => p.Y);
            switch (kind)
            {
                case "chest":
                    Assert.Empty(bounces);
                    // Rise is counted from the higher of the two ends, so a pass between hands at
                    // different heights is not taken for an arc.
                    Assert.True(top - MathF.Max(start.Y, hands.Y) < 0.25f, $"the chest pass rose {top - MathF.Max(start.Y, hands.Y):0.00} m");
                    break;
                case "overhead":
                    Assert.Empty(bounces);
                    Assert.True(top - MathF.Max(start.Y, hands.Y) > 1.2f, $"the overhead pass rose only {top - MathF.Max(start.Y, hands.Y):0.00} m");
                    break;
                // Takes the bounce pass, and any unknown kind as well; the final comparison of
                // names would then fail on the unknown one.
                default:
                    var bounce = Assert.Single(bounces).GetProperty("position");
                    var at = new Vector3(bounce[0].GetSingle(), bounce[1].GetSingle(), bounce[2].GetSingle());
                    Assert.Equal(CourtLayout.FloorHeight + BallClips.Radius, at.Y, 3);
                    // Share of the way covered at the bounce, measured over the floor: 0 at the
                    // passer and 1 at the hands. The range allows some slack around two thirds.
                    var along = Vector2.Distance(new(start.X, start.Z), new(at.X, at.Z)) / Vector2.Distance(new(start.X, start.Z), new(hands.X, hands.Z));
                    Assert.InRange(along, 0.6f, 0.73f);
                    // The ball came down to the floor there, once, and rose into the hands.
                    Assert.Equal(1, track.Zip(track.Skip(1), track.Skip(2)).Count(w => w.Second.Y < w.First.Y && w.Second.Y <= w.Third.Y));
                    Assert.True(track.Min(p => p.Y) < CourtLayout.FloorHeight + BallClips.Radius + 0.1f);
                    break;
            }
        }

        Assert.Equal(["bounce", "chest", "overhead"], seen.Order());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    [InlineData(-60f)]
    public void A_ball_lost_to_a_steal_rolls_toward_the_rival_and_one_lost_to_a_block_back_away_from_him(float bearing)
    {
        foreach (var steal in new[] { true, false })
        {
            using var play = GamePlay.Start(new PlayOptions { Seed = 7, SavedLevel = 5 });
            var ball = play.Registry.ballController!;
            var from = ball.Transform.Position;
            // Unit direction from the ball to the rival, turned from +z toward +x: bearing 0 gives
            // (0, 0, 1) and bearing 90 gives (1, 0, 0).
            var way = new Vector3(MathF.Sin(bearing * MathF.PI / 180f), 0f, MathF.Cos(bearing * MathF.PI / 180f));
            var rival = play.Scene.CreateObject("Rival").Transform;
            rival.Position = CourtLayout.Floor(from.X, from.Z) + way * 0.7f;
            if (steal) ball.LoseBall(rival);
            else ball.LoseBallToJumpBlock(rival);

            // Knocked loose, it drops from half a metre over the floor.
            Assert.Equal(CourtLayout.Above(CourtLayout.DropHeight), ball.Transform.Position.Y, 3);
            var dropped = ball.Transform.Position;
            play.Step(20);
            // The fall is dropped from the movement, or it would tilt the direction compared
            // below.
            var rolled = BallPlay.Flat(ball.Transform.Position - dropped);
            // Both vectors have length 1, so 0.95 allows about 18 degrees either way. A ball that
            // did not roll normalizes to NaN, which fails the comparison too.
            Assert.True(Vector3.Dot(Vector3.Normalize(rolled), steal ? way : -way) > 0.95f, $"bearing {bearing}, steal {steal}: rolled {rolled}");
            Assert.True(ball.Transform.Position.Y >= CourtLayout.FloorHeight + BallClips.Radius - 0.01f);
        }
    }

    /// <summary>
    /// A shot on level 5 from about <paramref name="distance"/> in front of the ring: from the
    /// carrier's start [0, 10], 12.9 m out, round the forbidden zone to the shooting spot; from
    /// nearer, the carrier moved there first, back to the spot.
    /// </summary>
    private static PlayHarness ShotFrom(float distance, ulong seed)
    {
        // The caller owns the returned game and must dispose it.
        var play = GamePlay.Start(new PlayOptions { Seed = seed, SavedLevel = 5 });
        // A far shot starts from the carrier's own place, so any distance over 10 gives the same
        // shot; only nearer ones are placed by the number passed.
        if (distance > 10f)
        {
            play.DrawThrough((1.6f, 12.5f), (0f, 14.5f));
        }
        else
        {
            // Set down straight in front of the ring, slightly to one side. The step after it lets
            // the game take in the new place before the stroke is drawn from there.
            play.Controller.Transform.Position = CourtLayout.Floor(0.4f, Ring.Z - distance);
            play.Step();
            play.DrawThrough((0f, 14.5f));
        }

        // Returns only when the timing bar has started, so that a caller can go straight on to tap
        // in a band.
        Assert.True(play.WaitFor(() => play.TraceEvents("timingBar").Count == 1, 30), "no shot");
        return play;
    }

    /// <summary>The ball's position each frame until <paramref name="done"/> holds or <paramref name="frames"/> have run.</summary>
    private static List<Vector3> Track(PlayHarness play, BallController ball, Func<bool> done, int frames)
    {
        // The position before any step comes first, so a record holds up to one more entry than
        // the frames run.
        var track = new List<Vector3> { ball.Transform.Position };
        for (var i = 0; i < frames && !done(); i++)
        {
            play.Step();
            track.Add(ball.Transform.Position);
        }

        return track;
    }

    /// <summary>The first frame the ball's centre came down through the ring's plane inside the ring and the ball's reach of the rim.</summary>
    private static (Vector3 Before, float Offset)? Crossing(List<Vector3> track)
    {
        for (var i = 1; i < track.Count; i++)
        {
            var (a, b) = (track[i - 1], track[i]);
            // Strictly above and then at or below: a ball that lands exactly on the plane counts
            // in that frame and not again in the next.
            if (!(a.Y > Ring.Y && b.Y <= Ring.Y)) continue;
            // Finds the point on the plane between the two frames. From 0.3 above to 0.1 below,
            // the share is 0.3 / 0.4 = 0.75 of the step. The check before it keeps the divisor
            // above zero.
            var at = Vector3.Lerp(a, b, (a.Y - Ring.Y) / (a.Y - b.Y));
            var offset = CourtLayout.FromRingCentre(at);
            // The limit is wide, so even a ball clipping the rim counts; that makes the null
            // expected of a miss a strong claim. A passage farther out is ignored and the search
            // goes on.
            if (offset < CourtLayout.RingRadius + BallClips.Radius) return (a, offset);
        }

        return null;
    }

    /// <summary>
    /// Names the miss place that the ball came closest to in any recorded frame, out of the list
    /// for the tapped band. Any band but yellow and orange uses the red list, and an empty list
    /// would throw.
    /// </summary>
    private static string NearestPlace(PlayHarness play, int band, List<Vector3> track)
    {
        var area = play.Globals.selectedShootArea!;
        var list = band switch { TimingBar.Yellow => area.MissPlaceYellow, TimingBar.Orange => area.MissPlaceOrange, _ => area.MissPlaceRed };
        return list.OrderBy(p => track.Min(q => Vector3.Distance(q, p.Position))).First().GameObject.Name;
    }

    /// <summary>
    /// Compares the first trace line of the ball's event with the first game state line naming the
    /// state. A line not found has index -1, so either one missing fails the check as well.
    /// </summary>
    private static void AssertBefore(PlayHarness play, string ballEvent, string gameState)
    {
        var lines = play.TraceLines().ToList();
        var rim = lines.FindIndex(l => l.Contains($"\"event\":\"{ballEvent}\"", StringComparison.Ordinal));
        var state = lines.FindIndex(l => l.Contains("\"event\":\"gameState\"", StringComparison.Ordinal) && l.Contains(gameState, StringComparison.Ordinal));
        Assert.True(rim >= 0 && state > rim, $"{ballEvent} at line {rim}, {gameState} at line {state}");
    }
}
