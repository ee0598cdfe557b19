/*
 * Describes a collider in world space as an immutable value. The factories clean up sizes, work
 * out the world-aligned bounds once and hand everything to the private constructor, so later
 * queries read stored values. BoundsOverlap is a cheap first test, and the four conversion methods
 * move points and directions into and out of the shape's own frame, where a box is centred on the
 * origin with its sides along the axes.
 */
using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>
/// A collider's shape in world space: a capsule (segment <see cref="A"/>–<see cref="B"/> swept by
/// <see cref="Radius"/>; a sphere when both ends meet) or an oriented box.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius, Vector3 min, Vector3 max)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        A = a;
        B = b;
        Radius = radius;
        Min = min;
        Max = max;
    }

    public ShapeKind Kind { get; }
    public Vector3 Center { get; }

    /// <summary>Box orientation; identity for capsules.</summary>
    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }
    public Vector3 A { get; }
    public Vector3 B { get; }
    public float Radius { get; }

    /// <summary>World-aligned bounds.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        // A negative radius becomes zero, which keeps Min at or below Max on each axis.
        radius = MathF.Max(0f, radius);
        var r = new Vector3(radius);
        return new WorldShape(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius,
            Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        // The box's reach along a world axis is the sum of its half-extents, each weighted by how
        // far that local axis leans that way. Half-extents (2, 1, 1) turned 45° about Y reach
        // 0.707·2 + 0.707·1 ≈ 2.12 along X and Z, and still 1 along Y.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Row-vector matrix: row i is the world direction of local axis i.
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape(ShapeKind.Box, center, rotation, halfExtents, center, center, 0f, center - extent, center + extent);
    }

    /// <summary>
    /// Boxes that merely touch count as overlapping, because the comparisons include equality.
    /// </summary>
    public bool BoundsOverlap(Vector3 min, Vector3 max) =>
        Min.X <= max.X && Max.X >= min.X && Min.Y <= max.Y && Max.Y >= min.Y && Min.Z <= max.Z && Max.Z >= min.Z;

    /// <summary>
    /// The conjugate undoes the rotation only when the quaternion has unit length.
    /// </summary>
    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));
    public Vector3 DirectionToLocal(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));
    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, Rotation) + Center;
    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);
}
