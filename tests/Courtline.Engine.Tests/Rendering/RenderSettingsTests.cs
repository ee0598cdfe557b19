/*
 * Checks two pure calculations of RenderSettings: how much fog covers a given distance, and which
 * ambient colour a direction receives. The tests set properties on a fresh object and compare the
 * returned value, so no world or scene is needed.
 */
using System.Numerics;
using Courtline.Engine.Rendering;

namespace Courtline.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(FogMode.Linear, 0f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 50f, 1f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 50f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 25f, 0.2212f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        // Linear mode gives (30 - 10) / (50 - 10) = 0.5 at 30. Exponential at 50 gives 1 -
        // e^-(0.02 * 50) = 0.6321, and the squared mode at 25 gives 1 - e^-(0.5 * 0.5) = 0.2212.
        var s = new RenderSettings { FogMode = mode, FogStartDistance = 10f, FogEndDistance = 50f, FogDensity = 0.02f };

        Assert.Equal(expected, s.FogFactor(distance), 1e-3f);
    }

    [Fact]
    public void Fog_off_or_a_zero_span_never_gives_a_fraction_outside_zero_to_one()
    {
        Assert.Equal(0f, new RenderSettings { Fog = false }.FogFactor(1000f));
        // Start equals end, so the linear formula would divide by zero. The result must be a clean
        // step instead: 0 before 20 and 1 from 20 on.
        var flat = new RenderSettings { FogStartDistance = 20f, FogEndDistance = 20f };
        Assert.Equal(0f, flat.FogFactor(19f));
        Assert.Equal(1f, flat.FogFactor(20f));
    }

    [Fact]
    public void Ambient_blends_sky_above_equator_at_the_horizon_and_ground_below()
    {
        var s = new RenderSettings { AmbientSkyColor = Color.Blue, AmbientEquatorColor = Color.Gray, AmbientGroundColor = Color.Black };

        Assert.Equal(Color.Blue, s.AmbientAt(Vector3.UnitY));
        Assert.Equal(Color.Gray, s.AmbientAt(Vector3.UnitX));
        Assert.Equal(Color.Black, s.AmbientAt(-Vector3.UnitY));
    }
}
