using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> (local): <see cref="Height"/> end to end along the local
/// axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z), with round ends of <see cref="Radius"/>.
/// The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int _direction = 1;
    private float _height = 2f;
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

    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    public int Direction
    {
        get => _direction;
        set => SetShapeValue(ref _direction, value);
    }

    internal override WorldShape ComputeWorldShape()
    {
        var axis = Math.Clamp(Direction, 0, 2);
        var s = WorldScale;
        var radial = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        var r = MathF.Max(0f, Radius) * radial;
        var half = MathF.Max(0f, Height * Axis(s, axis) * 0.5f - r);
        var local = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var worldAxis = Transform.TransformDirection(local) * half;
        var c = Transform.TransformPoint(Center);
        return WorldShape.Capsule(c - worldAxis, c + worldAxis, r);
    }
}
