using System.Numerics;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Play;

/// <summary>
/// What a drawn path means, by the area it ends in: a pass, a shot, a run, a dunk or a wiped path.
/// Each row says how the area is placed (the first level's own areas, or one a test adds near the
/// carrier or at a court point), where the path goes and ends, and the verdict.
/// </summary>
public sealed class PathVerdictTests
{
    public enum Placement
    {
        /// <summary>The area the first level's layout puts on the court of this kind; a tutorial zone stands in for a forbidden one.</summary>
        Layout,

        /// <summary>A new area centred <see cref="VerdictCase.At"/> from the carrier.</summary>
        NearCarrier,

        /// <summary>A new area centred on the court point <see cref="VerdictCase.At"/>.</summary>
        OnCourt,
    }

    public enum Verdict
    {
        Pass,
        Shot,
        Run,
        Dunk,
        Wiped,
    }

    /// <param name="Name">What the row shows.</param>
    /// <param name="Placement">How the area is placed.</param>
    /// <param name="Kind">The area's kind.</param>
    /// <param name="At">Where a new area is placed (see <see cref="Placement"/>); unused for the layout's.</param>
    /// <param name="Radius">A new area's radius.</param>
    /// <param name="Start">Where the finger goes down, from the carrier.</param>
    /// <param name="Via">Points the finger moves through first, from the carrier.</param>
    /// <param name="End">Where the path ends, from the area's centre; the finger gets there in <paramref name="Steps"/> even moves.</param>
    /// <param name="Steps">Moves from the last point to the end.</param>
    /// <param name="Verdict">What the path means.</param>
    /// <param name="After">Points the finger moves through after the verdict, before it lifts, from the carrier.</param>
    public sealed record VerdictCase(
        string Name,
        Placement Placement,
        GlobalVariables.SelectableAreaType Kind,
        Vector2 At,
        float Radius,
        Vector2 Start,
        Vector2[] Via,
        Vector2 End,
        int Steps,
        Verdict Verdict,
        Vector2[] After)
    {
        public override string ToString() => Name;
    }

    private const GlobalVariables.SelectableAreaType Teammate = GlobalVariables.SelectableAreaType.Teammate;
    private const GlobalVariables.SelectableAreaType Shoot = GlobalVariables.SelectableAreaType.Shoot;
    private const GlobalVariables.SelectableAreaType Dunk = GlobalVariables.SelectableAreaType.Dunk;
    private const GlobalVariables.SelectableAreaType Forbidden = GlobalVariables.SelectableAreaType.Forbidden;

    public static TheoryData<VerdictCase> Cases => new()
    {
        new("layout teammate: pass", Placement.Layout, Teammate, default, 0f, new(0f, 0.6f), [], Vector2.Zero, 14, Verdict.Pass, []),
        new("layout shooting spot, ending on it: shot", Placement.Layout, Shoot, default, 0f, new(0f, 0.6f), [], Vector2.Zero, 16, Verdict.Shot, []),
        new("layout shooting spot, crossing it: run", Placement.Layout, Shoot, default, 0f, new(0f, 0.6f), [], new(0f, 3f), 16, Verdict.Run, []),
        new("layout dunk area, off its centre line: dunk", Placement.Layout, Dunk, default, 0f, new(0f, 0.6f), [], new(0.7f, -0.4f), 20, Verdict.Dunk, []),
        new("layout zone made forbidden: wiped", Placement.Layout, Forbidden, default, 0f, new(0f, 0.6f), [], Vector2.Zero, 10, Verdict.Wiped, []),
        new("added forbidden area: wiped at once, nothing added after", Placement.NearCarrier, Forbidden, new(0f, 4f), 0.8f, new(0f, 0.8f), [new(0f, 2f), new(0f, 2.6f)], new(0f, -0.5f), 1, Verdict.Wiped, [new(1f, 1f), new(1f, 2f)]),
        new("added teammate area: pass, stroke closed", Placement.NearCarrier, Teammate, new(3f, 4f), 1f, new(0.3f, 0.6f), [], Vector2.Zero, 6, Verdict.Pass, [new(4f, 6f)]),
        new("added shooting spot, ending on it: shot", Placement.NearCarrier, Shoot, new(0f, 4f), 0.9f, new(0f, 0.6f), [], Vector2.Zero, 10, Verdict.Shot, []),
        new("added shooting spot, ending past it: run", Placement.NearCarrier, Shoot, new(0f, 4f), 0.9f, new(0f, 0.6f), [], new(0f, 2.5f), 10, Verdict.Run, []),
        new("added dunk area: dunk at the dunk point", Placement.OnCourt, Dunk, new(0.5f, 9f), 1.2f, new(0f, 0.6f), [], Vector2.Zero, 12, Verdict.Dunk, []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_path_means_what_the_area_it_ends_in_says(VerdictCase row)
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 7 });
        var area = Place(play, row);
        // The layout's teammate stands inside his area; his parent marks its centre.
        var centre = row is { Placement: Placement.Layout, Kind: Teammate } ? TeammateOf(play, row, area).Transform.Parent!.Position : area.Transform.Position;
        var start = play.FromCarrier(row.Start.X, row.Start.Y);
        var end = centre + new Vector3(row.End.X, 0f, row.End.Y);

        play.TouchDown(start);
        var last = start;
        foreach (var v in row.Via)
        {
            last = play.FromCarrier(v.X, v.Y);
            play.MoveThrough(last);
        }

        // The path keeps every point until it reaches the area.
        if (row.Via.Length > 0) Assert.Equal(2 + row.Via.Length, play.Draw.clickPoints.Count);
        play.MoveThrough(GamePlay.Along(last, end, row.Steps));

        WhileDrawing(play, row, area, centre);
        if (row.After.Length > 0)
        {
            // Once the verdict is in, the rest of the stroke adds nothing.
            var count = play.Draw.clickPoints.Count;
            foreach (var a in row.After) play.MoveThrough(play.FromCarrier(a.X, a.Y));
            Assert.Equal(count, play.Draw.clickPoints.Count);
        }

        var standing = play.Carrier;
        play.TouchUp();
        AfterLift(play, row, area, standing);
    }

    private static SelectableArea Place(PlayHarness play, VerdictCase row)
    {
        var scene = play.Scene;
        if (row.Placement == Placement.NearCarrier) return CourtAreas.Add(scene, row.Kind, play.FromCarrier(row.At.X, row.At.Y), row.Radius);
        if (row.Placement == Placement.OnCourt) return CourtAreas.Add(scene, row.Kind, CourtLayout.Floor(row.At.X, row.At.Y), row.Radius);

        switch (row.Kind)
        {
            case Teammate:
                var teammates = new List<TeammateController>();
                scene.FindObjectsOfType(teammates);
                return Assert.Single(teammates).selectableArea!;
            case Shoot:
                return play.Globals.selectedShootArea!.GetComponent<SelectableArea>()!;
            case Dunk:
                return scene.FindObjectOfType<DunkArea>()!.GetComponent<SelectableArea>()!;
            default:
                var areas = new List<SelectableArea>();
                scene.FindObjectsOfType(areas);
                var zone = areas.First(a => a.areaType == GlobalVariables.SelectableAreaType.Tutorial);
                zone.areaType = Forbidden;
                return zone;
        }
    }

    private static TeammateController TeammateOf(PlayHarness play, VerdictCase row, SelectableArea area)
    {
        if (row.Placement != Placement.Layout) return area.Transform.GetChild(0).GameObject.GetComponent<TeammateController>()!;
        var teammates = new List<TeammateController>();
        play.Scene.FindObjectsOfType(teammates);
        return Assert.Single(teammates);
    }

    private static void WhileDrawing(PlayHarness play, VerdictCase row, SelectableArea area, Vector3 centre)
    {
        var draw = play.Draw;
        switch (row.Verdict)
        {
            case Verdict.Pass:
                Assert.True(draw.willPass);
                Assert.True(draw.isCollidedWithArea);
                Assert.Same(TeammateOf(play, row, area), play.Globals.selectedTeammate);
                Assert.True(area.GreenSprite!.ActiveSelf);
                Assert.False(area.RedSprite!.ActiveSelf);
                // The stroke stopped growing inside the area, short of the finger's last point.
                Assert.True(Vector3.Distance(draw.clickPoints[^1], centre) < (area.collider ?? area.GetComponent<SphereCollider>()!).Radius + 0.8f);
                break;
            case Verdict.Dunk:
                var dunk = area.GetComponent<DunkArea>()!;
                var points = draw.clickPoints;
                var line = draw.myLine!;
                Assert.True(draw.willDunk);
                Assert.True(draw.isCollidedWithArea);
                Assert.Equal(CourtLayout.DunkPoint, points[^1]);
                Assert.Equal(CourtLayout.DunkPoint, line.GetPosition(line.PositionCount - 1));
                Assert.Equal(CourtLayout.DunkPoint, draw.splineComputer!.GetPoint(points.Count - 1));
                Assert.True(dunk.isDunkSelected);
                if (row.Placement == Placement.Layout) Assert.True(dunk.selectedSprite!.ActiveSelf);
                Assert.Same(draw.matForDunk, draw.splineComputer.GetComponent<SplinePathView>()!.CurrentMaterial);
                Assert.False(draw.splineEnd!.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
                if (row.Placement == Placement.Layout) Assert.False(play.Globals.selectedShootArea!.selected);
                break;
            case Verdict.Wiped:
                Assert.Empty(draw.clickPoints);
                Assert.True(draw.isCollidedWithArea);
                Assert.Equal(0, draw.myLine!.PositionCount);
                // The wiped path leaves no end marker behind at the carrier.
                Assert.False(draw.splineEnd!.GameObject.ActiveSelf);
                break;
        }
    }

    private static void AfterLift(PlayHarness play, VerdictCase row, SelectableArea area, Vector3 standing)
    {
        var globals = play.Globals;
        switch (row.Verdict)
        {
            case Verdict.Pass:
                Assert.Same(TeammateOf(play, row, area), globals.selectedTeammate);
                Assert.True(area.GreenSprite!.ActiveSelf);
                play.Step(5);
                Assert.True(globals.isPassing);
                Assert.Equal(1, play.Controller.GetComponent<PlayerPass>()!.PassCount);
                Assert.Equal(GlobalVariables.PlayerMoveStates.Pass, play.Controller.state);
                Assert.Equal(standing, play.Carrier);
                // While the pass is under way touches are ignored.
                play.TouchDown(play.FromCarrier(0f, 1f));
                Assert.False(globals.isDrawing);
                break;
            case Verdict.Shot or Verdict.Run:
                var shot = row.Verdict == Verdict.Shot;
                var spot = area.GetComponent<ShootArea>()!;
                Assert.True(spot.selected);
                if (row.Placement == Placement.Layout) Assert.True(spot.selectedSprite!.ActiveSelf);
                Assert.Same(spot, globals.selectedShootArea);
                Assert.Equal(shot, globals.isShooting);
                Assert.Equal(shot ? 1 : 0, play.Controller.GetComponent<PlayerShoot>()!.ShootCount);
                Assert.Equal(!shot, globals.canPlayerMove);
                Assert.Null(globals.selectedTeammate);
                break;
            case Verdict.Dunk:
                Assert.True(globals.willDunk);
                Assert.True(globals.canPlayerMove);
                Assert.Equal(1f, globals.gameSpeed);

                // Near the dunk point the run stops and the dunk framing takes the camera; the white ring stays hidden.
                Assert.True(play.WaitFor(() => !globals.canPlayerMove, 400));
                Assert.True(globals.isDunking);
                Assert.Equal(GlobalVariables.PlayerMoveStates.Dunk, play.Controller.state);
                Assert.Equal(PlayerState.Dunk, play.Movement.PlayerState);
                Assert.Same(play.Controller.dunkCamTarget!.Transform, play.Registry.smoothCamera!.target);
                Assert.False(play.Controller.whiteSpriteAroundPlayer!.ActiveSelf);
                // The dunk starts on the first frame closer than its start distance, one frame's run short of it at most.
                Assert.InRange(Vector2.Distance(new(play.Carrier.X, play.Carrier.Z), new(CourtLayout.DunkPoint.X, CourtLayout.DunkPoint.Z)), PlayerDunk.StartDistance - 0.2f, PlayerDunk.StartDistance);
                // Touches are ignored while the dunk is under way.
                play.TouchDown(play.FromCarrier(0f, 1f));
                Assert.False(globals.isDrawing);
                break;
            case Verdict.Wiped:
                play.Step(10);
                Assert.False(globals.canPlayerMove);
                Assert.Equal(standing, play.Carrier);
                break;
        }
    }
}
