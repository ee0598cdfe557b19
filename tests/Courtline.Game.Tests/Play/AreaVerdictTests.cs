/*
 * Draws strokes from the carrier across the court and checks the verdict each one gets: pass,
 * shot, run, dunk or a wiped path. Each stroke test starts its own CourtPlay, takes its target
 * area from the active scene or the registry, and aims a straight line of points at it. Where Down
 * and MoveThrough are used without Up, the verdict is checked while the finger is still on the
 * screen, because areas react during the stroke. The trace test drives a PlayHarness directly
 * instead.
 */
using System.Numerics;
using Courtline.Playback;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

/// <summary>Paths drawn on the first level's court, against the areas the scene builds from its layout.</summary>
public sealed class AreaVerdictTests
{
    /// <summary>
    /// Assert.Single makes the tests depend on a level with exactly one teammate; none or two would
    /// fail here, not later with a confusing verdict.
    /// </summary>
    private static TeammateController TheTeammate(CourtPlay play)
    {
        var teammates = new List<TeammateController>();
        play.World.ActiveScene!.FindObjectsOfType(teammates);
        return Assert.Single(teammates);
    }

    [Fact]
    public void A_path_into_a_teammate_area_is_a_pass_to_that_teammate_with_its_area_green()
    {
        using var play = new CourtPlay();
        var teammate = TheTeammate(play);
        var area = teammate.selectableArea!;
        var start = play.FromCarrier(0f, 0.6f);
        play.Down(start);
        play.MoveThrough(CourtPlay.Along(start, teammate.Transform.Parent!.Position, 14));

        Assert.True(play.Draw.willPass);
        Assert.True(play.Draw.isCollidedWithArea);
        Assert.Same(teammate, play.Globals.selectedTeammate);
        Assert.True(area.GreenSprite!.ActiveSelf);
        Assert.False(area.RedSprite!.ActiveSelf);
        // The stroke stopped growing inside the area, short of the finger's last point.
        Assert.True(Vector3.Distance(play.Draw.clickPoints[^1], teammate.Transform.Parent.Position) < area.collider!.Radius + 0.8f);

        play.Up();

        Assert.Same(teammate, play.Globals.selectedTeammate);
        Assert.True(area.GreenSprite.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, false)]
    public void A_path_is_a_shot_when_it_ends_on_the_shooting_spot_and_a_run_when_it_crosses_it(float beyond, bool shot)
    {
        using var play = new CourtPlay();
        var spot = play.Globals.selectedShootArea!;
        var start = play.FromCarrier(0f, 0.6f);
        // With 0 the path stops on the spot's centre and becomes a shot; with 3 it runs 3 units
        // further along Z and becomes a run. The spot ends up selected in both cases, so only the
        // end of the path decides.
        var end = spot.Transform.Position + new Vector3(0f, 0f, beyond);

        play.Stroke([start, .. CourtPlay.Along(start, end, 16)]);

        Assert.True(spot.selected);
        Assert.True(spot.selectedSprite!.ActiveSelf);
        Assert.Equal(shot, play.Globals.isShooting);
        Assert.Equal(!shot, play.Globals.canPlayerMove);
        Assert.Null(play.Globals.selectedTeammate);
    }

    [Fact]
    public void A_path_that_reaches_the_dunk_area_ends_exactly_at_the_dunk_point()
    {
        using var play = new CourtPlay();
        var dunk = play.World.ActiveScene!.FindObjectOfType<DunkArea>()!;
        var spot = play.Globals.selectedShootArea!;
        var start = play.FromCarrier(0f, 0.6f);
        play.Down(start);
        // Through the shooting spot and on into the dunk area, off its centre line.
        play.MoveThrough(CourtPlay.Along(start, dunk.Transform.Position + new Vector3(0.7f, 0f, -0.4f), 20));

        Assert.True(play.Draw.willDunk);
        // The finger heads for a point 0.7 and 0.4 off the area's centre, so exact equality shows
        // that the last point is snapped to the dunk point.
        Assert.Equal(CourtLayout.DunkPoint, play.Draw.clickPoints[^1]);
        Assert.True(dunk.isDunkSelected);
        Assert.True(dunk.selectedSprite!.ActiveSelf);
        // The path crossed the shooting spot first; reaching the dunk area must leave that spot
        // unselected.
        Assert.False(spot.selected);

        play.Up();
        Assert.True(play.Globals.willDunk);
    }

    [Fact]
    public void A_path_into_a_layout_forbidden_zone_is_wiped()
    {
        using var play = new CourtPlay();
        // Turns an existing Tutorial area into a Forbidden one before the finger goes down, so the
        // stroke meets it as forbidden from its first point. First throws if the layout has no
        // such area.
        var zone = new GameObjectsOf<SelectableArea>(play).First(a => a.areaType == GlobalVariables.SelectableAreaType.Tutorial);
        zone.areaType = GlobalVariables.SelectableAreaType.Forbidden;
        var start = play.FromCarrier(0f, 0.6f);
        play.Down(start);
        play.MoveThrough(CourtPlay.Along(start, zone.Transform.Position, 10));

        // The points are gone but the collision flag remains set, which tells a wiped path from
        // one that was never drawn.
        Assert.Empty(play.Draw.clickPoints);
        Assert.True(play.Draw.isCollidedWithArea);
    }

    [Fact]
    public void The_trace_gives_the_court_layout_once_at_frame_0()
    {
        using var harness = new PlayHarness(seed: 3);
        harness.RegisterGame();
        harness.Load(GameScenes.GameScene);
        harness.Step(3);

        var layout = Assert.Single(harness.TraceEvents("layout"));
        Assert.Equal(0, layout.GetProperty("frame").GetInt32());
        var mates = layout.GetProperty("teammates");
        Assert.Equal(1, mates.GetArrayLength());
        // Positions are traced as arrays with X at index 0 and Z at index 2, so the single
        // teammate stands at X -5, Z 12.
        Assert.Equal(-5f, mates[0][0].GetSingle());
        Assert.Equal(12f, mates[0][2].GetSingle());
        Assert.Equal(CourtAreasBuilder.ShootSpot.Z, layout.GetProperty("shoot")[2].GetSingle());
        Assert.Equal(CourtAreasBuilder.DunkCentre.Z, layout.GetProperty("dunk")[2].GetSingle());
    }

    /// <summary>
    /// FindObjectsOfType fills a list it is given; wrapping that in a list type lets a test search
    /// the active scene within one expression.
    /// </summary>
    private sealed class GameObjectsOf<T>(CourtPlay play) : List<T>(Find(play)) where T : class
    {
        private static List<T> Find(CourtPlay play)
        {
            var found = new List<T>();
            play.World.ActiveScene!.FindObjectsOfType(found);
            return found;
        }
    }
}
