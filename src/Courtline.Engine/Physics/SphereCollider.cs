using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (local); its radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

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
