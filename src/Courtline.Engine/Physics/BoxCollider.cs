using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both local, turned with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    internal override WorldShape ComputeWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size) * WorldScale * 0.5f);
}
