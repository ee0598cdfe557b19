using System.Numerics;

namespace Courtline.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>: world position and velocity (m, m/s), age and lifetime (s).</summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Age { get; set; }
    public float Lifetime { get; set; }

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
