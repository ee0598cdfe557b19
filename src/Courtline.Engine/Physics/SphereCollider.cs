using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local); its radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units after scaling.</summary>
    public float WorldRadius
    {
        get
        {
            var s = WorldScale;
            return MathF.Max(0f, Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal override WorldShape ComputeWorldShape() => WorldShape.Sphere(WorldCenter, WorldRadius);
}
