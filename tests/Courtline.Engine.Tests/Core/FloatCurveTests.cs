/*
 * Checks curve evaluation between keys, outside them, and for degenerate input such as no keys or
 * two keys at one time.
 */
using Courtline.Engine.Mathx;

namespace Courtline.Engine.Tests.Core;

public sealed class FloatCurveTests
{
    /// <summary>
    /// Keys are given out of time order on purpose, so the curve has to sort them: at 2.5 it is
    /// halfway from 10 to 30, giving 20.
    /// </summary>
    private static readonly FloatCurve Ramp = FloatCurve.Linear((3, 30), (1, 10), (2, 10));

    [Theory]
    [InlineData(-100, 10)]
    [InlineData(0.999f, 10)]
    [InlineData(1, 10)]
    [InlineData(1.5f, 10)]
    [InlineData(2, 10)]
    [InlineData(2.5f, 20)]
    [InlineData(3, 30)]
    [InlineData(3.001f, 30)]
    [InlineData(1e9f, 30)]
    public void A_linear_curve_holds_its_end_values_outside_its_keys(float time, float expected)
    {
        Assert.Equal(expected, Ramp.Evaluate(time), 3);
    }

    [Fact]
    public void Tangents_shape_the_segment_and_degenerate_curves_stay_finite()
    {
        var eased = new FloatCurve(new CurveKey(0, 0), new CurveKey(1, 1));
        Assert.Equal(0.5f, eased.Evaluate(0.5f), 4);
        Assert.True(eased.Evaluate(0.25f) < 0.25f, "flat tangents ease in");
        Assert.Equal(0f, new FloatCurve().Evaluate(3));
        Assert.Equal(7f, FloatCurve.Constant(7).Evaluate(-1));
        // Both keys share time 1, so the segment has zero length and a plain division by it would
        // not be finite.
        var twin = new FloatCurve(new CurveKey(1, 2), new CurveKey(1, 5));
        Assert.True(float.IsFinite(twin.Evaluate(1)));
    }
}
