/*
 * Checks where an OffscreenIndicator puts its mark for a target outside the view, when it gives
 * none, and which indicators the scene lists for drawing. The placement tests set up a camera at
 * the origin and a target, move the target by hand and call TryGetEdgePlacement without stepping
 * the world, so the answer must follow from the current transforms.
 */
using System.Numerics;
using Courtline.Engine.Rendering;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Rendering;

public sealed class OffscreenIndicatorTests
{
    // Camera at the origin looking along +Z; the 1080 x 1920 screen.
    [Theory]
    [InlineData(0f, 0f, 10f, false, 0f, 0f)]
    [InlineData(100f, 0f, 10f, true, 1f, 0f)]
    [InlineData(-100f, 0f, 10f, true, -1f, 0f)]
    [InlineData(0f, 100f, 10f, true, 0f, 1f)]
    [InlineData(0f, -100f, 10f, true, 0f, -1f)]
    [InlineData(30f, 0f, -10f, true, 1f, 0f)] // behind and to the right: the way to turn, not the mirrored projection
    [InlineData(0f, 0f, -10f, true, 0f, -1f)] // straight behind: at the bottom
    public void An_off_screen_target_gets_a_mark_on_the_edge_pointing_at_it(float x, float y, float z, bool shown, float dx, float dy)
    {
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
            s.CreateObject("Target").AddComponent<OffscreenIndicator>(i => i.EdgeMargin = 72f);
        });
        var camera = play.Scene.MainCamera!;
        var indicator = play.Get("Target").GetComponent<OffscreenIndicator>()!;
        indicator.Transform.Position = new Vector3(x, y, z);

        var placed = indicator.TryGetEdgePlacement(camera, out var at, out var dir);

        Assert.Equal(shown, placed);
        // The indicator and the camera must agree on what is visible, or a target could have both
        // a mark and a visible body, or neither.
        Assert.Equal(shown, !camera.IsOnScreen(indicator.TrackedPoint));
        if (!shown) return;
        Assert.True(Vector2.Distance(new Vector2(dx, dy), dir) < 1e-3f, $"direction {dir}");
        // On the inset rectangle's border, never outside it.
        var insetX = MathF.Abs(at.X - 540f) - (540f - 72f);
        // Both insets are signed distances past the border that lies 72 pixels inside the screen.
        // A mark at (1008, 960) gives 468 - 468 = 0 and 0 - 888 = -888.
        var insetY = MathF.Abs(at.Y - 960f) - (960f - 72f);
        // The larger inset is zero only on the border: a mark inside makes both negative, and one
        // outside makes at least one positive.
        Assert.True(MathF.Max(insetX, insetY) is > -0.01f and < 0.01f, $"at {at}");
    }

    [Fact]
    public void The_tracked_height_decides_whether_a_target_at_the_edge_counts_as_on_screen()
    {
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
            s.CreateObject("Target").AddComponent<OffscreenIndicator>();
        });
        var camera = play.Scene.MainCamera!;
        var indicator = play.Get("Target").GetComponent<OffscreenIndicator>()!;
        // Just below the bottom edge at 10 m: tan(30°) x 10 = 5.77 m.
        indicator.Transform.Position = new Vector3(0f, -5.9f, 10f);
        Assert.True(indicator.TryGetEdgePlacement(camera, out _, out _));
        // Raises the tracked point from -5.9 to -5.4, back above the edge at -5.77, although the
        // object itself has not moved.
        indicator.TrackedHeight = 0.5f;
        Assert.False(indicator.TryGetEdgePlacement(camera, out _, out _));
    }

    [Fact]
    public void Only_enabled_indicators_are_listed_for_drawing()
    {
        using var play = PlayHarness.Bare(s =>
        {
            s.CreateObject("A").AddComponent<OffscreenIndicator>();
            // Disabled while being set up, so B must not get onto the list even for a moment that
            // the first assertion could see.
            s.CreateObject("B").AddComponent<OffscreenIndicator>(i => i.Enabled = false);
        });
        Assert.Single(play.Scene.Renderers.Indicators);
        // The two indicators swap roles with no step between, so the list has to change at once. A
        // leaves through its object being deactivated, not through its own Enabled flag.
        play.Get("B").GetComponent<OffscreenIndicator>()!.Enabled = true;
        play.Get("A").SetActive(false);
        Assert.Same(play.Get("B").GetComponent<OffscreenIndicator>(), Assert.Single(play.Scene.Renderers.Indicators));
    }
}
