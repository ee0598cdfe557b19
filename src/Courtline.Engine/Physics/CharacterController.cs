using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>
/// An upright capsule (world Y axis) that moves only when told to: <see cref="Move"/> slides it
/// along solid colliders instead of passing through them. Triggers and the colliders of its own
/// object and children never block it. As a collider it is always solid, so queries and
/// triggers see it like a capsule.
/// </summary>
public sealed class CharacterController : Collider
{
    // Contacts within this gap (metres) still count as touching, so standing still stays grounded.
    private const float ContactOffset = 0.01f;
    private const int MaxSubsteps = 256;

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

    /// <summary>Steepest slope in degrees that still counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Layers whose solid colliders block the controller.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    private readonly ShapeBuffer _nearby = new();
    private float _fallSpeed;

    /// <summary>True when the last <see cref="Move"/> ended touching ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last <see cref="Move"/> touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Displacement of the last <see cref="Move"/> divided by the frame time, in m/s.</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool IsTriggerShape => false;

    /// <summary>
    /// Moves the object by <paramref name="delta"/> (world metres), sliding along what it meets.
    /// The path is taken in steps shorter than a quarter of the radius, each followed by pushing
    /// the capsule out of the solids it overlaps, so thin walls are not skipped. A disabled or
    /// inactive controller moves freely.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        var transform = Transform;
        var start = transform.Position;
        if (!IsRegistered)
        {
            transform.Position = start + delta;
            return CollisionFlags.None;
        }

        var physics = Scene.Physics;
        GetCapsule(out var offsetA, out var offsetB, out var r);
        var length = delta.Length();
        var step = MathF.Max(r * 0.25f, 1e-3f);
        var substeps = Math.Clamp((int)MathF.Ceiling(length / step), 1, MaxSubsteps);
        var stepDelta = delta / substeps;

        var reach = new Vector3(r + ContactOffset);
        var lo = Vector3.Min(Vector3.Min(start + offsetA, start + offsetB), Vector3.Min(start + delta + offsetA, start + delta + offsetB)) - reach;
        var hi = Vector3.Max(Vector3.Max(start + offsetA, start + offsetB), Vector3.Max(start + delta + offsetA, start + delta + offsetB)) + reach;
        physics.GatherSolids(lo, hi, CollisionMask, GameObject, _nearby);

        var groundCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        var flags = CollisionFlags.None;
        var position = start;
        for (var i = 0; i < substeps; i++)
        {
            position += stepDelta;
            flags |= Resolve(ref position, offsetA, offsetB, r, groundCos);
        }

        transform.Position = position;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> (m/s) over the frame time with gravity of the scene
    /// added while airborne; the vertical part of <paramref name="speed"/> is ignored. Returns whether grounded.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed + Scene.Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    internal override WorldShape ComputeWorldShape()
    {
        GetCapsule(out var a, out var b, out var r);
        var p = Transform.Position;
        return WorldShape.Capsule(p + a, p + b, r);
    }

    /// <summary>Segment ends relative to the object's position, and the radius, in world units.</summary>
    private void GetCapsule(out Vector3 a, out Vector3 b, out float r)
    {
        var s = WorldScale;
        r = MathF.Max(0f, Radius) * MathF.Max(s.X, s.Z);
        var half = MathF.Max(0f, Height * s.Y * 0.5f - r);
        var c = Transform.TransformPoint(Center) - Transform.Position;
        a = c - Vector3.UnitY * half;
        b = c + Vector3.UnitY * half;
    }

    private CollisionFlags Resolve(ref Vector3 position, Vector3 offsetA, Vector3 offsetB, float r, float groundCos)
    {
        var flags = CollisionFlags.None;
        for (var pass = 0; pass < 4; pass++)
        {
            var pushed = false;
            for (var i = 0; i < _nearby.Count; i++)
            {
                ShapeContacts.Separation(position + offsetA, position + offsetB, r, _nearby[i], out var normal, out var separation);
                if (separation >= ContactOffset) continue;
                if (pass == 0) flags |= normal.Y >= groundCos ? CollisionFlags.Below : normal.Y <= -groundCos ? CollisionFlags.Above : CollisionFlags.Sides;
                if (separation >= 0f) continue;
                position -= normal * separation;
                pushed = true;
            }

            if (!pushed) break;
        }

        return flags;
    }
}
