using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Game.Tests.Play;

public sealed class PathDrawingTests
{
    private static CourtPlay RunningCarrier()
    {
        var play = new CourtPlay();
        play.Stroke([play.FromCarrier(0f, 0.8f), .. CourtPlay.Along(play.FromCarrier(0f, 0.8f), play.FromCarrier(0f, 8f), 12)]);
        play.Step(5);
        Assert.True(play.Globals.canPlayerMove);
        return play;
    }

    [Theory]
    [InlineData(2.1f, 0f)]
    [InlineData(0f, -2.1f)]
    [InlineData(0f, 2.4f)]
    [InlineData(-3f, 4f)]
    public void A_stroke_that_begins_two_or_more_from_the_carrier_leaves_the_run_alone(float dx, float dz)
    {
        using var play = RunningCarrier();
        var before = play.Carrier;

        play.Down(play.FromCarrier(dx, dz));

        Assert.False(play.Globals.isDrawing);
        Assert.True(play.Controller.splineFollower!.follow);
        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.True(Vector3.Distance(before, play.Carrier) > 0.05f, "the carrier keeps running");
        play.MoveThrough(play.FromCarrier(dx + 1f, dz + 1f));
        Assert.True(play.Globals.canPlayerMove);
    }

    [Fact]
    public void A_stroke_within_two_stops_the_running_carrier_and_drops_the_old_path_even_without_moving()
    {
        using var play = RunningCarrier();
        var oldSpline = play.Draw.splineComputer;

        play.Down(play.FromCarrier(1.0f, 0.3f));
        var stoppedAt = play.Carrier;

        Assert.True(play.Globals.isDrawing);
        Assert.False(play.Controller.splineFollower!.follow);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.Equal(2, play.Draw.clickPoints.Count);
        Assert.NotSame(oldSpline, play.Draw.splineComputer);
        Assert.True(oldSpline!.IsDestroyed);
        // Stopping for a stroke keeps the animation and the player state.
        Assert.Equal(PlayerState.PlayerZoomed, play.Movement.PlayerState);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Dribble, play.Controller.GetPlayerState());

        play.Up();
        play.Step(10);

        Assert.Empty(play.Draw.clickPoints);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(stoppedAt, play.Carrier);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.4f, false)]
    [InlineData(1.7f, true)]
    [InlineData(1.9f, true)]
    public void A_touch_lifted_without_moving_is_a_tap_within_one_and_a_half_and_a_short_run_beyond(float distance, bool runs)
    {
        using var play = new CourtPlay();

        play.Down(play.FromCarrier(0f, distance));
        play.Up();

        Assert.Equal(runs, play.Globals.canPlayerMove);
        Assert.Equal(runs ? 2 : 0, play.Draw.clickPoints.Count);
        Assert.Equal(runs ? 1f : play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.Equal(runs ? PlayerState.PlayerZoomed : PlayerState.PlayerUnZoomed, play.Movement.PlayerState);
    }

    [Fact]
    public void A_run_ends_at_the_end_of_the_path_in_slow_motion_unzoomed_with_the_white_ring_shown()
    {
        using var play = new CourtPlay();
        var start = play.FromCarrier(0.2f, 0.8f);
        var end = play.FromCarrier(2f, 5f);
        play.Stroke([start, .. CourtPlay.Along(start, end, 8)]);
        var lastPoint = play.Draw.clickPoints[^1];
        var ring = play.Controller.whiteSpriteAroundPlayer!;

        Assert.Equal(1f, play.Globals.gameSpeed);
        Assert.Equal(PlayerState.PlayerZoomed, play.Movement.PlayerState);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Dribble, play.Controller.GetPlayerState());

        Assert.True(play.StepUntil(() => !play.Globals.canPlayerMove));

        Assert.Equal(play.Globals.SlowGameSpeed, play.Globals.gameSpeed);
        Assert.Equal(PlayerState.PlayerUnZoomed, play.Movement.PlayerState);
        Assert.True(ring.ActiveSelf);
        Assert.True(play.Globals.hasPathCompleted);
        Assert.Equal(GlobalVariables.PlayerAnimStates.Idle, play.Controller.GetPlayerState());
        Assert.Empty(play.Draw.clickPoints);
        Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(lastPoint.X, lastPoint.Z)), 0f, 0.01f);
        Assert.Equal(CourtLayout.FloorHeight, play.Carrier.Y, 4);
        play.Step(20);
        Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(lastPoint.X, lastPoint.Z)), 0f, 0.01f);
    }

    [Fact]
    public void The_spline_takes_the_midpoint_of_the_first_and_third_points_while_the_line_keeps_the_raw_second()
    {
        using var play = new CourtPlay();
        play.Down(play.FromCarrier(0.5f, 1f));
        play.MoveThrough(play.FromCarrier(1.5f, 2f), play.FromCarrier(1.5f, 3.5f));

        var points = play.Draw.clickPoints;
        var spline = play.Draw.splineComputer!;
        var line = play.Draw.myLine!;
        Assert.Equal(4, points.Count);
        Assert.Equal(4, spline.PointCount);
        Assert.Equal(4, line.positionCount);
        AssertClose((points[0] + points[2]) / 2f, spline.GetPoint(1));
        AssertClose(points[1], line.GetPosition(1));
        AssertClose(points[2], spline.GetPoint(2));
        AssertClose(points[3], spline.GetPoint(3));
        Assert.Equal(CourtLayout.FloorHeight, points[0].Y);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_not_added_and_the_end_marker_shows_after_the_first_move()
    {
        using var play = new CourtPlay();
        var start = play.FromCarrier(0f, 1f);
        play.Down(start);
        Assert.False(play.Draw.splineEnd!.GameObject.ActiveSelf);

        play.MoveThrough(start + new Vector3(0f, 0f, DrawingBuilder.MinDistanceBetweenDots * 0.5f));
        Assert.Equal(2, play.Draw.clickPoints.Count);

        var next = start + new Vector3(0.6f, 0f, 0.8f);
        play.MoveThrough(next);
        Assert.Equal(3, play.Draw.clickPoints.Count);
        var marker = play.Draw.splineEnd!;
        Assert.True(marker.GameObject.ActiveSelf);
        AssertClose(play.Draw.clickPoints[^1], marker.Position);
        // The marker faces along the spline's last segment, which starts at the smoothed second point.
        var spline = play.Draw.splineComputer!;
        var along = spline.GetPoint(2) - spline.GetPoint(1);
        var facing = Vector3.Normalize(along with { Y = 0f });
        Assert.True(Vector3.Dot(marker.Forward, facing) > 0.999f);
    }

    [Fact]
    public void A_path_into_a_forbidden_area_is_wiped_at_once_and_the_stroke_adds_nothing_more()
    {
        using var play = new CourtPlay();
        CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Forbidden, play.FromCarrier(0f, 4f), 0.8f);
        var start = play.FromCarrier(0f, 0.8f);
        play.Down(start);
        play.MoveThrough(play.FromCarrier(0f, 2f), play.FromCarrier(0f, 2.6f));
        Assert.Equal(4, play.Draw.clickPoints.Count);

        play.MoveThrough(play.FromCarrier(0f, 3.5f));

        Assert.Empty(play.Draw.clickPoints);
        Assert.True(play.Draw.isCollidedWithArea);
        Assert.Equal(0, play.Draw.myLine!.positionCount);
        // The wiped path leaves no end marker behind at the carrier.
        Assert.False(play.Draw.splineEnd!.GameObject.ActiveSelf);

        play.MoveThrough(play.FromCarrier(1f, 1f), play.FromCarrier(1f, 2f));
        Assert.Empty(play.Draw.clickPoints);

        var standing = play.Carrier;
        play.Up();
        play.Step(10);
        Assert.False(play.Globals.canPlayerMove);
        Assert.Equal(standing, play.Carrier);
    }

    [Fact]
    public void A_path_into_a_teammate_area_selects_him_closes_the_stroke_and_passes_without_running()
    {
        using var play = new CourtPlay();
        var area = CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Teammate, play.FromCarrier(3f, 4f), 1f);
        var start = play.FromCarrier(0.3f, 0.6f);
        play.Down(start);
        play.MoveThrough(CourtPlay.Along(start, play.FromCarrier(3f, 4f), 6));
        var count = play.Draw.clickPoints.Count;

        Assert.True(play.Draw.isCollidedWithArea);
        Assert.True(play.Draw.willPass);
        Assert.Same(area.Transform.GetChild(0).GameObject.GetComponent<TeammateController>(), play.Globals.selectedTeammate);
        Assert.True(area.GreenSprite!.ActiveSelf);
        play.MoveThrough(play.FromCarrier(4f, 6f));
        Assert.Equal(count, play.Draw.clickPoints.Count);

        var standing = play.Carrier;
        play.Up();
        play.Step(5);

        Assert.True(play.Globals.isPassing);
        Assert.Equal(1, play.Controller.GetComponent<PlayerPass>()!.PassCount);
        Assert.Equal(GlobalVariables.PlayerMoveStates.Pass, play.Controller.state);
        Assert.Equal(standing, play.Carrier);
        // While the pass is under way touches are ignored.
        play.Down(play.FromCarrier(0f, 1f));
        Assert.False(play.Globals.isDrawing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_path_is_a_shot_only_when_it_ends_on_the_shooting_spot(bool endOnSpot)
    {
        using var play = new CourtPlay();
        var spot = CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Shoot, play.FromCarrier(0f, 4f), 0.9f).GetComponent<ShootArea>()!;
        var start = play.FromCarrier(0f, 0.6f);
        var end = endOnSpot ? play.FromCarrier(0f, 4f) : play.FromCarrier(0f, 6.5f);

        play.Stroke([start, .. CourtPlay.Along(start, end, 10)]);

        Assert.True(spot.selected);
        Assert.Same(spot, play.Globals.selectedShootArea);
        Assert.Equal(endOnSpot, play.Globals.isShooting);
        Assert.Equal(endOnSpot ? 1 : 0, play.Controller.GetComponent<PlayerShoot>()!.ShootCount);
        Assert.Equal(!endOnSpot, play.Globals.canPlayerMove);
    }

    [Fact]
    public void A_path_that_reaches_the_dunk_area_ends_at_the_dunk_point_with_the_dunk_look()
    {
        using var play = new CourtPlay();
        var area = CourtAreas.Add(play.World.ActiveScene!, GlobalVariables.SelectableAreaType.Dunk, CourtPlay.Court(0.5f, 9f), 1.2f);
        var start = play.FromCarrier(0f, 0.6f);
        play.Down(start);
        play.MoveThrough(CourtPlay.Along(start, CourtPlay.Court(0.5f, 9f), 12));

        var points = play.Draw.clickPoints;
        var line = play.Draw.myLine!;
        Assert.True(play.Draw.willDunk);
        Assert.True(play.Draw.isCollidedWithArea);
        Assert.Equal(CourtLayout.DunkPoint, points[^1]);
        Assert.Equal(CourtLayout.DunkPoint, line.GetPosition(line.positionCount - 1));
        Assert.Equal(CourtLayout.DunkPoint, play.Draw.splineComputer!.GetPoint(points.Count - 1));
        Assert.True(area.GetComponent<DunkArea>()!.isDunkSelected);
        Assert.Same(play.Draw.matForDunk, play.Draw.splineComputer.GetComponent<SplinePathView>()!.CurrentMaterial);
        Assert.False(play.Draw.splineEnd!.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);

        play.Up();

        Assert.True(play.Globals.willDunk);
        Assert.True(play.Globals.canPlayerMove);
        Assert.Equal(1f, play.Globals.gameSpeed);

        // Near the dunk point the run stops and the dunk framing takes the camera; the white ring stays hidden.
        Assert.True(play.StepUntil(() => !play.Globals.canPlayerMove, 400));
        Assert.True(play.Globals.isDunking);
        Assert.Equal(GlobalVariables.PlayerMoveStates.Dunk, play.Controller.state);
        Assert.Equal(PlayerState.Dunk, play.Movement.PlayerState);
        Assert.Same(play.Controller.dunkCamTarget!.Transform, play.Registry.smoothCamera!.target);
        Assert.False(play.Controller.whiteSpriteAroundPlayer!.ActiveSelf);
        // The dunk starts on the first frame closer than its start distance, one frame's run short of it at most.
        Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(CourtLayout.DunkPoint.X, CourtLayout.DunkPoint.Z)), PlayerDunk.StartDistance - 0.2f, PlayerDunk.StartDistance);
        // Touches are ignored while the dunk is under way.
        play.Down(play.FromCarrier(0f, 1f));
        Assert.False(play.Globals.isDrawing);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
