using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both local, turned with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(center), Transform.Rotation, Vector3.Abs(size) * WorldScale * 0.5f);
}
