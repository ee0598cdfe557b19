/*
 * Checks off-screen markers in the full game: pins for teammates and arrowheads for rivals. Each
 * test starts a seeded game at a saved level, moves players behind the near baseline to force them
 * out of view, steps a frame and reads which indicators the scene's renderers list holds. The
 * manager in the registry keeps separate target lists for the two kinds, each with its own limit
 * on shown marks.
 */
using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class OffscreenIndicatorPlayTests
{
    [Fact]
    public void A_teammate_out_of_view_gets_a_pin_that_goes_when_he_is_back_in_view()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 3, SavedLevel = 4 });
        var controls = new List<VisibleControl>();
        play.Scene.FindObjectsOfType(controls);
        var teammates = controls.Where(c => c.GetComponent<TeammateController>() is not null).ToList();
        var rivals = controls.Where(c => c.GetComponent<RivalMovement>() is not null).ToList();
        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // one.
        Assert.NotEmpty(teammates);
        Assert.All(teammates, t => Assert.False(t.isRival));
        Assert.All(rivals, r => Assert.True(r.isRival));
        Assert.All(rivals, r => Assert.Equal(Courtline.Engine.Rendering.IndicatorShape.Arrowhead, r.indicator!.Shape));
        // Together with the two list counts below, this ties the controls in the scene to the
        // manager's targets, so one left unregistered would show up.
        Assert.Equal(controls.Count, teammates.Count + rivals.Count);
        Assert.Equal(teammates.Count, play.Registry.offscreenManager!.targetsTeammate.Count);
        Assert.Equal(rivals.Count, play.Registry.offscreenManager!.targetsRival.Count);
        play.Step(2);
        // Every shown pin belongs to a teammate out of view.
        Assert.All(play.Scene.Renderers.Indicators, i => Assert.False(i.GetComponent<VisibleControl>()!.isVisible));

        // One in view goes far behind the camera, beyond the near baseline.
        var mate = teammates.First(t => t.isVisible);
        // Kept so that he can be put back later, which must remove his pin again.
        var home = mate.Transform.Position;
        mate.Transform.Position = new Vector3(home.X, home.Y, CourtLayout.MinZ - 25f);
        play.Step();

        Assert.Contains(mate.indicator!, play.Scene.Renderers.Indicators);
        Assert.Equal(Courtline.Engine.Rendering.IndicatorShape.Pin, mate.indicator!.Shape);
        // Succeeds only when the mark has a place on the screen edge; the direction it yields is
        // checked next.
        Assert.True(mate.indicator.TryGetEdgePlacement(play.Scene.MainCamera!, out _, out var dir));
        Assert.True(dir.Y < 0f, $"points down toward the near side: {dir}");

        mate.Transform.Position = home;
        play.Step();
        Assert.DoesNotContain(mate.indicator, play.Scene.Renderers.Indicators);

        // All of them out of view: only the nearest two show.
        foreach (var t in teammates) t.Transform.Position = new Vector3(t.Transform.Position.X, 0f, CourtLayout.MinZ - 25f);
        play.Step();
        // Counts pins only, since rivals' arrowheads share the same list. The minimum keeps the
        // check valid when the level has fewer than two teammates.
        Assert.Equal(Math.Min(2, teammates.Count), play.Scene.Renderers.Indicators.Count(i => i.Shape == Courtline.Engine.Rendering.IndicatorShape.Pin));
    }

    [Fact]
    public void A_rival_out_of_view_gets_an_arrowhead_and_only_the_nearest_three_show()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 3, SavedLevel = 6 });
        var rivals = play.Registry.offscreenManager!.targetsRival;
        Assert.NotEmpty(rivals);
        play.Step(2);
        // A rival may be visible or marked, but not both at once.
        Assert.All(rivals, r => Assert.False(r.isVisible && r.indicator!.Enabled));

        foreach (var r in rivals) r.Transform.Position = new Vector3(r.Transform.Position.X, 0f, CourtLayout.MinZ - 25f);
        play.Step();
        var shown = play.Scene.Renderers.Indicators.Where(i => i.Shape == Courtline.Engine.Rendering.IndicatorShape.Arrowhead).ToList();
        // Three is the limit for rivals; with fewer rivals, every one of them must be marked.
        Assert.Equal(Math.Min(3, rivals.Count), shown.Count);
        Assert.All(shown, i => Assert.Equal(IndicatorLooks.RivalColour, i.Color));
    }
}
