/*
 * Checks the points and durations that passes, shots and dunks fly by, and then how a play's
 * result ends the level. The path tests call the path functions directly with plain vectors and
 * need no game. The last test replays recorded input in a full game, listens for the ball's report
 * and compares it with the level end in the trace.
 */
using System.Numerics;
using Courtline.Engine.Splines;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Ball;

/// <summary>Each flight's path is computed in one place; the ball reports the play's outcome by one event.</summary>
public sealed class FlightPathTests
{
    /// <summary>
    /// The middle's height for a chest pass is the mean of the ends, (1 + 1.5) / 2 = 1.25, and an
    /// overhead pass goes 2 higher. The bounce has its middle on the floor two thirds along, joined
    /// by straight lines.
    /// </summary>
    [Theory]
    [InlineData(BallController.ChestPass, 0.5f, 1.25f, PathType.CatmullRom)]
    [InlineData(BallController.OverheadPass, 0.5f, 3.25f, PathType.CatmullRom)]
    [InlineData(BallController.BouncePass, 2f / 3f, PassFlight.BounceHeight, PathType.Linear)]
    public void A_pass_flies_at_ten_units_a_second_through_its_kinds_middle(int kind, float along, float height, PathType curve)
    {
        var start = new Vector3(0f, 1f, 0f);
        var target = new Vector3(6f, 1.5f, 8f);

        var path = PassFlight.PathFor(kind, start, target);

        Assert.Equal(6f * along, path.Middle.X, 4);
        Assert.Equal(8f * along, path.Middle.Z, 4);
        Assert.Equal(height, path.Middle.Y, 4);
        // The length includes the difference in height: the root of 36 + 0.25 + 64 is about
        // 10.012, so the pass takes about 1.001 seconds.
        Assert.Equal(Vector3.Distance(start, target) / 10f, path.Duration, 5);
        Assert.Equal(curve, path.Kind);
        var points = new Vector3[FlightPath.MaxPoints];
        Assert.Equal(3, path.CopyTo(points));
        Assert.Equal([start, path.Middle, target], points[..3]);
    }

    [Fact]
    public void A_pass_ends_at_the_receivers_chest_and_a_bounce_pass_meets_the_floor_with_the_balls_underside()
    {
        Assert.Equal(CourtLayout.FloorHeight + CourtLayout.CatchHeight, PassFlight.HandsAt(CourtLayout.Floor(3f, 9f)).Y, 5);
        Assert.Equal(CourtLayout.FloorHeight + BallClips.Radius, PassFlight.BounceHeight, 5);
    }

    /// <summary>
    /// At ten units a second, 20 takes 2 seconds and 15 takes 1.5, while 2 would take 0.2 and is
    /// held at 0.75. The middle is 2 + 20 / 5 = 6 and 2 + 15 / 5 = 5 over the floor. For the short
    /// shot 2 + 2 / 5 = 2.4 would stay under the ring, so the least apex applies.
    /// </summary>
    [Theory]
    [InlineData(20f, 2f, 6f)]
    [InlineData(15f, 1.5f, 5f)]
    [InlineData(2f, 0.75f, CourtLayout.RimHeight + ShotFlight.ApexAboveRing)]
    public void A_shot_rises_a_fifth_of_its_length_but_at_least_over_a_metre_above_the_ring_and_never_takes_less_than_three_quarters_of_a_second(float length, float seconds, float middleHeight)
    {
        // From 2 m over the floor, 1.05 under the ring, to the same height.
        var from = new Vector3(0f, CourtLayout.Above(2f), 0f);
        var path = ShotFlight.PathFor(from, from + new Vector3(0f, 0f, length));

        Assert.Equal(seconds, path.Duration, 5);
        Assert.Equal(CourtLayout.Above(middleHeight), path.Middle.Y, 4);
        Assert.True(path.Middle.Y >= CourtLayout.Hoop.Y + 1f);
        // A shot not flagged as going through the ring has no point past its end, so its path is
        // three points long.
        Assert.Null(path.Beyond);
    }

    [Fact]
    public void A_made_shot_ends_its_arc_over_the_rings_centre_and_drops_on_straight_down_through_the_net()
    {
        var ring = CourtLayout.Hoop;
        var path = ShotFlight.PathFor(CourtLayout.Floor(0f, 12f) + new Vector3(0f, 2.4f, 0f), ring, throughRing: true);

        Assert.Equal(ring + new Vector3(0f, ShotFlight.EntryAbove, 0f), path.End);
        Assert.Equal(ring - new Vector3(0f, ShotFlight.ThroughDepth, 0f), path.Beyond);
        // The point under the net is the fourth, after start, middle and end.
        Assert.Equal(4, path.CopyTo(new Vector3[FlightPath.MaxPoints]));
    }

    [Fact]
    public void A_dunk_pushes_the_ball_from_the_hand_to_just_over_the_rings_centre_and_straight_down_through_it()
    {
        var ring = CourtLayout.Hoop;
        // The hand starts off centre on both x and z. The middle checked below has neither offset,
        // so the sideways correction is done before the ball drops.
        var path = DunkRelease.PathFor(ring + new Vector3(0.1f, 0.18f, -0.05f));

        Assert.Equal(ring + new Vector3(0f, CourtLayout.DunkOverRing, 0f), path.Middle);
        Assert.Equal(ring - new Vector3(0f, CourtLayout.DunkThroughRing, 0f), path.End);
        Assert.Equal(PathType.Linear, path.Kind);
    }

    [Theory]
    [InlineData("level5-shot-green.jsonl", true, 0f)]
    [InlineData("level5-shot-red.jsonl", false, 1f)]
    [InlineData("level5-dunk.jsonl", true, 0f)]
    public void The_ball_reports_its_play_once_and_the_level_ends_by_that_report(string file, bool won, float delay)
    {
        Assert.True(ReplayScript.TryLoad(ReplayFile(file), out var script, out var error), error);
        using var harness = new PlayHarness(7);
        // The level is chosen and the game registered before the scene loads, since loading is
        // what builds the level.
        StartLevelOption.Apply(harness.World, 5);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        var reports = new List<(bool, float)>();
        // The ball controller can be reached only after the load, and the handler has to be in
        // place before any recorded input is played.
        MainManager.Of(harness.World).ballController!.Outcome.Decided += (w, d) => reports.Add((w, d));
        script.Feed(harness.Input);
        // The extra 260 frames after the last input leave time for the flight, the report and its
        // delay to play out.
        harness.Step(script.LastFrame + 260);
        harness.Finish();

        // Comparing whole lists checks the number of reports along with their content, so a second
        // report fails even if it is the same.
        Assert.Equal([(won, delay)], reports);
        Assert.Equal([won ? "complete" : "fail"], harness.TraceEvents("levelEnd").Select(e => e.GetProperty("value").GetString()));
    }

    /// <summary>
    /// Climbs from the test's output folder toward the root until a parent holds the replay, so it
    /// does not depend on how deep the build output lies. Not finding it throws, which stops a
    /// missing replay from passing unnoticed.
    /// </summary>
    private static string ReplayFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "replays", name);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException($"tests/replays/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
