using System.Numerics;
using Courtline.Testing;

namespace Courtline.Game.Tests.Presentation;

public sealed class OffscreenIndicatorPlayTests
{
    [Fact]
    public void A_teammate_out_of_view_gets_a_pin_that_goes_when_he_is_back_in_view()
    {
        using var play = GamePlay.Start(new PlayOptions { Seed = 3, SavedLevel = 4 });
        var teammates = new List<VisibleControl>();
        play.Scene.FindObjectsOfType(teammates);
        Assert.NotEmpty(teammates);
        Assert.All(teammates, t => Assert.False(t.isRival));
        Assert.Equal(teammates.Count, play.Registry.offscreenManager!.targetsTeammate.Count);
        play.Step(2);
        // Every shown pin belongs to a teammate out of view.
        Assert.All(play.Scene.Renderers.Indicators, i => Assert.False(i.GetComponent<VisibleControl>()!.isVisible));

        // One in view goes far behind the camera, beyond the near baseline.
        var mate = teammates.First(t => t.isVisible);
        var home = mate.Transform.Position;
        mate.Transform.Position = new Vector3(home.X, home.Y, CourtLayout.MinZ - 25f);
        play.Step();

        Assert.Contains(mate.indicator!, play.Scene.Renderers.Indicators);
        Assert.Equal(Courtline.Engine.Rendering.IndicatorShape.Pin, mate.indicator!.Shape);
        Assert.True(mate.indicator.TryGetEdgePlacement(play.Scene.MainCamera!, out _, out var dir));
        Assert.True(dir.Y < 0f, $"points down toward the near side: {dir}");

        mate.Transform.Position = home;
        play.Step();
        Assert.DoesNotContain(mate.indicator, play.Scene.Renderers.Indicators);

        // All of them out of view: only the nearest two show.
        foreach (var t in teammates) t.Transform.Position = new Vector3(t.Transform.Position.X, 0f, CourtLayout.MinZ - 25f);
        play.Step();
        Assert.Equal(Math.Min(2, teammates.Count), play.Scene.Renderers.Indicators.Count);
    }
}
