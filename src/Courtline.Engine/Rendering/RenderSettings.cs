using System.Numerics;

namespace Courtline.Engine.Rendering;

/// <summary>
/// Scene-wide lighting: a three-colour ambient (sky above, equator at the horizon, ground
/// below), one directional main light and distance fog. The renderer's shader evaluates the
/// same formulas as <see cref="AmbientAt"/> and <see cref="FogFactor"/>.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientSkyColor { get; set; } = new(0.62f, 0.66f, 0.75f);
    public Color AmbientEquatorColor { get; set; } = new(0.45f, 0.45f, 0.48f);
    public Color AmbientGroundColor { get; set; } = new(0.25f, 0.23f, 0.22f);

    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Density per metre for the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>Metres from the camera where linear fog begins and where it is complete.</summary>
    public float FogStartDistance { get; set; } = 15f;

    public float FogEndDistance { get; set; } = 60f;

    /// <summary>Direction the main light travels (toward the ground for a sun overhead); need not be normalised.</summary>
    public Vector3 LightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public float LightIntensity { get; set; } = 0.85f;

    /// <summary>Ambient light reaching a surface with unit normal <paramref name="normal"/>.</summary>
    public Color AmbientAt(Vector3 normal)
    {
        var y = Math.Clamp(normal.Y, -1f, 1f);
        return y >= 0 ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, y) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -y);
    }

    /// <summary>Share of fog colour, 0 to 1, at <paramref name="distance"/> metres from the camera; 0 with fog off.</summary>
    public float FogFactor(float distance)
    {
        if (!Fog) return 0f;
        distance = MathF.Max(distance, 0f);
        switch (FogMode)
        {
            case FogMode.Linear:
                var span = FogEndDistance - FogStartDistance;
                if (span <= 1e-6f) return distance >= FogEndDistance ? 1f : 0f;
                return Math.Clamp((distance - FogStartDistance) / span, 0f, 1f);
            case FogMode.Exponential:
                return 1f - MathF.Exp(-MathF.Max(FogDensity, 0f) * distance);
            default:
                var d = MathF.Max(FogDensity, 0f) * distance;
                return 1f - MathF.Exp(-d * d);
        }
    }

    /// <summary>The unit direction the main light travels; straight down when the field is zero.</summary>
    public Vector3 LightDirectionNormalized =>
        LightDirection.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(LightDirection);
}
