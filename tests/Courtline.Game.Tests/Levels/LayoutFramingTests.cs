using Courtline.Testing;

namespace Courtline.Game.Tests.Levels;

/// <summary>
/// Every layout opens on a view that shows the carrier, his teammates, the shooting spot and the
/// rim, so the player can plan a play without first turning the view to look for them.
/// </summary>
public sealed class LayoutFramingTests
{
    [Fact]
    public void Every_layout_starts_with_its_carrier_teammates_and_scoring_targets_in_view()
    {
        int count;
        using (var probe = new PlayHarness()) count = LevelLibrary.Of(probe.World).Layouts.Count;
        Assert.True(count >= 22, $"{count} layouts");

        var outOfView = new List<string>();
        for (var level = 1; level <= count; level++)
        {
            foreach (var missing in FramingCheck.OutOfView(level, seed: 7)) outOfView.Add($"level {level}: {missing}");
        }

        Assert.Empty(outOfView);
    }
}
