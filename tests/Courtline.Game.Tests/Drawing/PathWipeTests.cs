using System.Numerics;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Game.Tests.Drawing;

/// <summary>A stroke into a forbidden zone: wiped, traced where it touched, and shown for a moment.</summary>
public sealed class PathWipeTests
{
    // Level 3 ("Left wing") has a forbidden zone of radius 1.2 at (-1, 9); the carrier starts at (-5, 5).
    private static readonly Vector3 ZoneCentre = CourtLayout.Floor(-1f, 9f);
    private const float ZoneRadius = 1.2f;

    [Fact]
    public void A_stroke_into_a_forbidden_zone_is_wiped_traced_at_the_zone_edge_and_shown_until_it_fades()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        var feedback = play.Scene.FindObjectOfType<PathWipeFeedback>()!;
        var start = play.FromCarrier(0f, 0.2f);
        play.TouchDown(start);
        play.MoveThrough(GamePlay.Along(start, ZoneCentre, 10));

        var wiped = Assert.Single(play.TraceEvents("pathWiped"));
        var p = wiped.GetProperty("position");
        var at = new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
        Assert.Equal(CourtLayout.FloorHeight, at.Y, 3);
        Assert.InRange(Vector3.Distance(at with { Y = ZoneCentre.Y }, ZoneCentre), ZoneRadius - 0.05f, ZoneRadius + 0.05f);
        Assert.Empty(play.Draw.clickPoints);

        // The wiped line stays on the floor in red up to the zone, with the cross where it touched.
        Assert.True(feedback.IsShowing);
        var line = feedback.WipedLine!;
        Assert.True(line.Enabled);
        Assert.True(line.PositionCount >= 2);
        Assert.Equal(at, line.GetPosition(line.PositionCount - 1));
        Assert.True(line.Color.R > 0.8f && line.Color.G < 0.3f);
        Assert.True(feedback.Mark!.ActiveSelf);
        Assert.Equal(at, feedback.Mark.Transform.Position);
        Assert.True(feedback.ZoneFlash!.Enabled);

        // Lifting the finger hands nothing to the carrier.
        play.TouchUp();
        Assert.Empty(play.TraceEvents("path"));

        play.StepSeconds(PathWipeFeedback.Duration + 0.1f);
        Assert.False(feedback.IsShowing);
        Assert.False(line.Enabled);
        Assert.False(feedback.Mark.ActiveSelf);
        Assert.False(feedback.ZoneFlash.Enabled);
    }

    [Fact]
    public void A_stroke_that_passes_beside_the_zone_is_not_wiped()
    {
        using var play = GamePlay.Start(new PlayOptions { SavedLevel = 3 });
        play.Stroke([play.FromCarrier(0f, 0.2f), .. GamePlay.Along(play.FromCarrier(0f, 0.2f), CourtLayout.Floor(-5f, 11f), 8)]);

        Assert.Empty(play.TraceEvents("pathWiped"));
        Assert.Single(play.TraceEvents("path"));
        Assert.False(play.Scene.FindObjectOfType<PathWipeFeedback>()!.IsShowing);
    }
}
