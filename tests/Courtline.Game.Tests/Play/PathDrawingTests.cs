/*
 * Checks how a touch becomes a path: which touches start one, which points are kept, how the
 * spline is smoothed and how a run begins and ends. Two distances from the carrier decide the fate
 * of a touch: below 2 it begins a stroke, and a stroke lifted without moving is a run only beyond
 * 1.5. The tests follow the same points through the draw manager's list, the line and the spline,
 * and then through the follower that carries the player. The scene's one spline is reused for each
 * path, so a new path shows as a changed generation and not as a new object.
 */
using System.Numerics;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

public sealed class PathDrawingTests
{
    /// <summary>
    /// Gives a carrier in the middle of a straight run toward larger z, with the flag checked so
    /// that no test starts from a standing one. The caller owns the play and must dispose it.
    /// </summary>
    private static PlayHarness RunningCarrier()
    {
        var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.Stroke([play.FromCarrier(0f, 0.8f), .. GamePlay.Along(play.FromCarrier(0f, 0.8f), play.FromCarrier(0f, 8f), 12)]);
        play.Step(5);
        Assert.True(play.Globals.canPlayerMove);
        return play;
    }

    /// <summary>
    /// The distances are 2.1, 2.1, 2.4 and 5, all above the limit of 2. The point straight ahead
    /// needs the wider margin, as the carrier runs toward it while the touch is being read.
    /// </summary>
    [Theory]
    [InlineData(2.1f, 0f)]
    [InlineData(0f, -2.1f)]
    [InlineData(0f, 2.4f)]
    [InlineData(-3f, 4f)]
    public void A_stroke_that_begins_two_or_more_from_the_carrier_leaves_the_run_alone(float dx, float dz)
    {
        using var play = RunningCarrier();
        var before = play.Carrier;

        play.TouchDown(play.FromCarrier(dx, dz));

        Assert.False(play.Globals.isDrawing);
        Assert.True(play.Controller.splineFollower!.Follow);
        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.True(Vector3.Distance(before, play.Carrier) > 0.05f, "the carrier keeps running");
        // Moving the refused finger must not begin a stroke late, even though the touch is still
        // down.
        play.MoveThrough(play.FromCarrier(dx + 1f, dz + 1f));
        Assert.True(play.Globals.canPlayerMove);
    }

    [Fact]
    public void A_stroke_within_two_stops_the_running_carrier_and_drops_the_old_path_even_without_moving()
    {
        using var play = RunningCarrier();
        var spline = play.Draw.splineComputer!;
        // The generation and the point count are read before the touch, because the same spline
        // object is refilled and its old state cannot be read afterwards.
        var oldPath = spline.Generation;
        var oldPoints = spline.PointCount;

        // The point is about 1.04 away, inside the limit of 2 for starting a stroke and also
        // inside the 1.5 for a tap, which decides what lifting the finger does below.
        play.TouchDown(play.FromCarrier(1.0f, 0.3f));
        var stoppedAt = play.Carrier;

        Assert.True(play.Globals.isDrawing);
        Assert.False(play.Controller.splineFollower!.Follow);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        // The touch alone already gives two points, before any move.
        Assert.Equal(2, play.Draw.clickPoints.Count);
        // The old path is gone: the one spline of the scene starts a new path with the stroke's
        // points only, and the follower starts again from its first point.
        Assert.Same(spline, play.Draw.splineComputer);
        Assert.NotEqual(oldPath, spline.Generation);
        // A guard for the next check: the count falling to 2 proves something only if the old path
        // had more.
        Assert.True(oldPoints > 2, $"the running path had {oldPoints} points");
        Assert.Equal(2, spline.PointCount);
        Assert.Same(spline, play.Controller.splineFollower!.Spline);
        Assert.Equal(0f, play.Controller.splineFollower!.Distance);
        // Stopping for a stroke keeps the animation and the player state.
        Assert.Equal(PlayerState.PlayerZoomed, play.Movement.PlayerState);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Dribble, play.Controller.GetPlayerState());

        play.TouchUp();
        play.Step(10);

        // Lifted without moving at 1.04, the stroke is a tap: its points are dropped and no run
        // starts. The old path is not taken up again either, so the carrier stays where the touch
        // stopped him.
        Assert.Empty(play.Draw.clickPoints);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(stoppedAt, play.Carrier);
    }

    [Fact]
    public void A_new_stroke_after_a_dunk_path_draws_its_band_in_the_plain_colour_again()
    {
        using var play = RunningCarrier();
        var view = play.Draw.splineComputer!.GetComponent<Game.SplinePathView>()!;
        // Taken before the dunk material is set, as the later checks compare against this very
        // object.
        var plain = view.CurrentMaterial;
        play.Draw.ChangeMaterial();
        Assert.Same(play.Draw.matForDunk, view.CurrentMaterial);

        play.TouchDown(play.FromCarrier(1.0f, 0.3f));

        // The same view must still be there, so the plain look has to be restored on it; a fresh
        // component would have hidden a material left over from the dunk.
        Assert.Same(view, play.Draw.splineComputer!.GetComponent<Game.SplinePathView>());
        Assert.Same(plain, view.CurrentMaterial);
        Assert.Equal(plain!.Color, play.Draw.splineComputer!.GetComponent<LineRenderer>()!.Color);
    }

    /// <summary>
    /// The limit lies between 1.4 and 1.7. All four distances stay below 2, so each touch does
    /// begin a stroke and only the lift tells a tap from a run.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.4f, false)]
    [InlineData(1.7f, true)]
    [InlineData(1.9f, true)]
    public void A_touch_lifted_without_moving_is_a_tap_within_one_and_a_half_and_a_short_run_beyond(float distance, bool runs)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });

        play.TouchDown(play.FromCarrier(0f, distance));
        play.TouchUp();

        Assert.Equal(runs, play.Globals.canPlayerMove);
        Assert.Equal(runs ? 2 : 0, play.Draw.clickPoints.Count);
        // A tap leaves the game in slow motion, ready for another stroke; just a run sets the
        // speed back to 1.
        Assert.Equal(runs ? 1f : play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.Equal(runs ? PlayerState.PlayerZoomed : PlayerState.PlayerUnZoomed, play.Movement.PlayerState);
    }

    [Fact]
    public void A_run_ends_at_the_end_of_the_path_in_slow_motion_unzoomed_with_the_white_ring_shown()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = play.FromCarrier(0.2f, 0.8f);
        var end = play.FromCarrier(2f, 5f);
        play.Stroke([start, .. GamePlay.Along(start, end, 8)]);
        // Copied now because the list is emptied when the run ends, as checked below.
        var lastPoint = play.Draw.clickPoints[^1];
        var ring = play.Controller.whiteSpriteAroundPlayer!;

        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.Equal(PlayerState.PlayerZoomed, play.Movement.PlayerState);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Dribble, play.Controller.GetPlayerState());

        Assert.True(play.WaitFor(() => !play.Globals.canPlayerMove));

        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.Equal(PlayerState.PlayerUnZoomed, play.Movement.PlayerState);
        Assert.True(ring.ActiveSelf);
        Assert.True(play.Globals.hasPathCompleted);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Idle, play.Controller.GetPlayerState());
        Assert.Empty(play.Draw.clickPoints);
        // Height is left out here and compared with the floor on its own line, so a wrong height
        // cannot be mistaken for a wrong end point.
        Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(lastPoint.X, lastPoint.Z)), 0f, 0.01f);
        Assert.Equal(CourtLayout.FloorHeight, play.Carrier.Y, 4);
        // The carrier must also stay at the end, with no drift from a follower that goes on moving
        // him.
        play.Step(20);
        Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(lastPoint.X, lastPoint.Z)), 0f, 0.01f);
    }

    [Fact]
    public void The_spline_takes_the_midpoint_of_the_first_and_third_points_while_the_line_keeps_the_raw_second()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        play.TouchDown(play.FromCarrier(0.5f, 1f));
        play.MoveThrough(play.FromCarrier(1.5f, 2f), play.FromCarrier(1.5f, 3.5f));

        var points = play.Draw.clickPoints;
        var spline = play.Draw.splineComputer!;
        var line = play.Draw.myLine!;
        // Two points come from the touch and one from each of the two moves.
        Assert.Equal(4, points.Count);
        Assert.Equal(4, spline.PointCount);
        Assert.Equal(4, line.PositionCount);
        // Of the points p0 to p3, the spline holds (p0 + p2) / 2 at index 1 where the line holds
        // p1. The later points are the same in both, so indexes still match between the list, the
        // line and the spline.
        AssertClose((points[0] + points[2]) / 2f, spline.GetPoint(1));
        AssertClose(points[1], line.GetPosition(1));
        AssertClose(points[2], spline.GetPoint(2));
        AssertClose(points[3], spline.GetPoint(3));
        Assert.Equal(CourtLayout.FloorHeight, points[0].Y);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_not_added_and_the_end_marker_shows_after_the_first_move()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var start = play.FromCarrier(0f, 1f);
        play.TouchDown(start);
        Assert.False(play.Draw.splineEnd!.GameObject.ActiveSelf);

        play.MoveThrough(start + new Vector3(0f, 0f, DrawingBuilder.MinDistanceBetweenDots * 0.5f));
        // Half the minimum distance adds nothing, so the two points of the touch remain.
        Assert.Equal(2, play.Draw.clickPoints.Count);

        // The offsets 0.6 and 0.8 make a move of exactly 1, in a slanting direction that also
        // tests the marker's facing.
        var next = start + new Vector3(0.6f, 0f, 0.8f);
        play.MoveThrough(next);
        Assert.Equal(3, play.Draw.clickPoints.Count);
        var marker = play.Draw.splineEnd!;
        Assert.True(marker.GameObject.ActiveSelf);
        AssertClose(play.Draw.clickPoints[^1], marker.Position);
        // The marker faces along the spline's last segment, which starts at the smoothed second point.
        var spline = play.Draw.splineComputer!;
        var along = spline.GetPoint(2) - spline.GetPoint(1);
        // The height is dropped before normalising, so the marker is compared with the direction
        // along the floor. A dot product above 0.999 allows an error of about 2.5 degrees.
        var facing = Vector3.Normalize(along with { Y = 0f });
        Assert.True(Vector3.Dot(marker.Forward, facing) > 0.999f);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, since points that pass through the camera
    /// and back pick up rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
