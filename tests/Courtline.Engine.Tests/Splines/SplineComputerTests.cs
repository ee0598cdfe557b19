/*
 * Checks SplineComputer, a component that runs a curve through a list of points and is sampled by
 * percent or by distance. The tests create the component through NewSpline, set its points and
 * read the results without stepping the world, so edits have to take effect by the next read. They
 * cover editing the list, the shape and length of the curve, even spacing of samples, and the
 * cases of one point and none.
 */
using System.Numerics;
using Courtline.Engine.Splines;
using Courtline.Engine.Tests.Tweens;
using Courtline.Testing;

namespace Courtline.Engine.Tests.Splines;

public sealed class SplineComputerTests
{
    private static SplineComputer NewSpline(PlayHarness f) => f.Create("Spline", Vector3.Zero).AddComponent<SplineComputer>();

    [Fact]
    public void SetPoint_at_or_past_the_end_extends_and_fills_the_gap_with_the_new_point()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        var a = new Vector3(1f, 0f, 0f);
        var b = new Vector3(4f, 0f, 2f);

        spline.SetPoint(0, a);
        // One point exists, so writing index 3 creates indices 1 to 3, and the skipped 1 and 2
        // also get b rather than zero.
        spline.SetPoint(3, b);
        Assert.Equal(4, spline.PointCount);
        Assert.Equal(a, spline.GetPoint(0));
        for (var i = 1; i < 4; i++) Assert.Equal(b, spline.GetPoint(i));

        // Index 4 equals the count, so this appends, while the next call overwrites index 2 and
        // leaves the count at 5.
        spline.SetPoint(4, a);
        spline.SetPoint(2, Vector3.Zero);
        Assert.Equal(5, spline.PointCount);
        Assert.Equal(Vector3.Zero, spline.GetPoint(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.SetPoint(-1, a));
    }

    [Fact]
    public void Two_points_make_a_straight_segment()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        spline.SetPoints(new[] { new Vector3(1f, 0f, 1f), new Vector3(4f, 0f, 5f) });

        // The points differ by (3, 0, 4), so the length is 5, the unit tangent is (0.6, 0, 0.8),
        // and half the percent lies 2.5 along.
        Assert.Equal(5f, spline.Length, 5);
        var mid = spline.Evaluate(0.5);
        Assert.Equal(new Vector3(2.5f, 0f, 3f), mid.Position);
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), mid.Tangent);
        Assert.Equal(2.5f, mid.Distance, 5);
    }

    [Fact]
    public void The_curve_passes_through_every_point_and_its_ends_are_exact()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 1f), new Vector3(4f, 1f, 5f), new Vector3(1f, 0f, 7f), new Vector3(-2f, 0f, 6f) };
        spline.SetPoints(points);

        Assert.Equal(points[0], spline.Evaluate(0).Position);
        Assert.Equal(points[^1], spline.Evaluate(1).Position);
        // A distance past the end is held at the last point instead of running on beyond the
        // curve.
        Assert.Equal(points[^1], spline.EvaluateAtDistance(spline.Length + 10f).Position);

        var chord = 0f;
        for (var i = 1; i < points.Length; i++) chord += Vector3.Distance(points[i - 1], points[i]);
        Assert.True(spline.Length >= chord, "an arc through the points is no shorter than the polyline");

        for (var i = 1; i < points.Length - 1; i++)
        {
            var closest = float.MaxValue;
            // The polyline is about 14.3 long, so 4000 steps lie roughly 0.0036 apart and the
            // nearest sample can miss a point by half of that. The 2e-3 limit leaves little room,
            // so fewer samples would fail even on a correct curve.
            for (var k = 0; k <= 4000; k++) closest = MathF.Min(closest, Vector3.Distance(points[i], spline.Evaluate(k / 4000.0).Position));
            Assert.True(closest < 2e-3f, $"point {i} missed by {closest}");
        }
    }

    [Fact]
    public void Equal_steps_of_percent_are_equal_steps_of_distance()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        spline.SetPoints(new[] { Vector3.Zero, new Vector3(1.5f, 0f, 1f), new Vector3(3f, 0f, 1.5f), new Vector3(3.5f, 0f, 3f), new Vector3(5f, 0f, 3.5f) });

        // Percent must measure arc length, not the curve's own parameter, which would bunch
        // samples where points are close. The 3% margin also covers the straight distance between
        // samples being slightly shorter than the arc.
        var step = spline.Length / 200f;
        var previous = spline.Evaluate(0).Position;
        for (var k = 1; k <= 200; k++)
        {
            var p = spline.Evaluate(k / 200.0).Position;
            Assert.InRange(Vector3.Distance(previous, p), step * 0.97f, step * 1.03f);
            previous = p;
        }
    }

    [Fact]
    public void Changing_points_rebuilds_the_length_and_clear_starts_a_new_generation()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        var changes = 0;
        spline.PointsChanged += _ => changes++;
        spline.SetPoint(0, Vector3.Zero);
        spline.SetPoint(1, new Vector3(0f, 0f, 2f));
        // Length is read between edits on purpose: a length kept from this read would still say 2
        // after the third point, where 5 is expected.
        Assert.Equal(2f, spline.Length, 5);

        spline.SetPoint(2, new Vector3(0f, 0f, 5f));
        Assert.Equal(5f, spline.Length, 4);
        var generation = spline.Generation;

        spline.Clear();
        Assert.Equal(0, spline.PointCount);
        Assert.Equal(0f, spline.Length);
        Assert.Equal(generation + 1, spline.Generation);
        // Three SetPoint calls and one Clear make 4, so the event fires once per edit and clearing
        // counts as one.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void A_single_point_is_a_spline_of_zero_length_without_direction()
    {
        var spline = NewSpline(PlayHarness.Bare(options: PlayOptions.BinaryFrames));
        spline.SetPoint(0, new Vector3(2f, 0f, 3f));

        // With one point the percent has no effect on the position, and the tangent is zero since
        // there is no direction to normalize.
        var s = spline.Evaluate(0.7);

        Assert.Equal(0f, spline.Length);
        Assert.Equal(new Vector3(2f, 0f, 3f), s.Position);
        Assert.Equal(Vector3.Zero, s.Tangent);
    }
}
