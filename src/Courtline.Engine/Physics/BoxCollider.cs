using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both local, turned with the transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size) * WorldScale * 0.5f);
}
