using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>
/// Rays and swept spheres against world shapes. A cast that starts inside a shape (or, for a
/// sphere, already overlapping it) does not hit that shape: casts report surfaces they reach.
/// </summary>
internal static class ShapeCasts
{
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// Casts a sphere of <paramref name="radius"/> (0 for a ray) from <paramref name="origin"/>
    /// along the unit <paramref name="direction"/>. <paramref name="distance"/> is the centre's
    /// travel; <paramref name="point"/> lies on the shape's surface.
    /// </summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        bool hit;
        if (shape.Kind == ShapeKind.Capsule)
        {
            hit = RayCapsule(origin, direction, shape.A, shape.B, shape.Radius + radius, out distance);
            if (!hit || distance > maxDistance) return false;
            var centre = origin + direction * distance;
            var axis = ClosestPoints.OnSegment(centre, shape.A, shape.B);
            normal = SafeNormal(centre - axis, -direction);
            point = axis + normal * shape.Radius;
            return true;
        }

        var o = shape.ToLocal(origin);
        var d = shape.DirectionToLocal(direction);
        var localNormal = Vector3.Zero;
        hit = radius > 0f
            ? RayRoundedBoxLocal(o, d, shape.HalfExtents, radius, out distance)
            : RayBoxLocal(o, d, shape.HalfExtents, out distance, out localNormal);
        if (!hit || distance > maxDistance) return false;
        var c = o + d * distance;
        var surface = ClosestPoints.OnBoxLocal(c, shape.HalfExtents);
        if (radius > 0f) localNormal = SafeNormal(c - surface, -d);
        normal = shape.DirectionToWorld(localNormal);
        point = shape.ToWorld(surface);
        return true;
    }

    /// <summary>Entry distance of a ray into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float distance)
    {
        distance = 0f;
        var m = origin - centre;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f || b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>Entry distance of a ray into the capsule a–b of <paramref name="radius"/>.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(origin, a, b)) < radius * radius) return false;

        var found = false;
        if (RaySphere(origin, direction, a, radius, out var t) && t < distance)
        {
            distance = t;
            found = true;
        }

        var ab = b - a;
        var len = ab.Length();
        if (len < 1e-6f) return found;
        if (RaySphere(origin, direction, b, radius, out t) && t < distance)
        {
            distance = t;
            found = true;
        }

        // Side of the cylinder between the two end spheres.
        var u = ab / len;
        var m = origin - a;
        var dPerp = direction - u * Vector3.Dot(direction, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        var qa = dPerp.LengthSquared();
        if (qa > Epsilon)
        {
            var qb = Vector3.Dot(mPerp, dPerp);
            var qc = mPerp.LengthSquared() - radius * radius;
            var disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                t = (-qb - MathF.Sqrt(disc)) / qa;
                if (t >= 0f && t < distance)
                {
                    var s = Vector3.Dot(m + direction * t, u);
                    if (s >= 0f && s <= len)
                    {
                        distance = t;
                        found = true;
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Slab test in the box's frame; <paramref name="normal"/> is the local normal of the face entered.</summary>
    public static bool RayBoxLocal(Vector3 origin, Vector3 direction, Vector3 halfExtents, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = Component(origin, axis);
            var d = Component(direction, axis);
            var h = Component(halfExtents, axis);
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h || o > h) return false;
                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = Axis(axis) * sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }

        // A start inside the box (or exactly on a face heading in) has no entry ahead.
        if (tEnter < 0f || float.IsNegativeInfinity(tEnter)) return false;
        distance = tEnter;
        return true;
    }

    /// <summary>
    /// Entry of a ray into a box grown by <paramref name="radius"/> on every side with rounded
    /// edges: the union of three slab-grown boxes and twelve edge capsules.
    /// </summary>
    public static bool RayRoundedBoxLocal(Vector3 origin, Vector3 direction, Vector3 halfExtents, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if (ClosestPoints.BoxDistanceSquared(origin, halfExtents) < radius * radius) return false;

        var found = false;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = halfExtents + Axis(axis) * radius;
            if (RayBoxLocal(origin, direction, grown, out var t, out _) && t < distance)
            {
                distance = t;
                found = true;
            }

            // The four edges parallel to this axis.
            var along = Axis(axis) * Component(halfExtents, axis);
            var u = Axis((axis + 1) % 3) * Component(halfExtents, (axis + 1) % 3);
            var v = Axis((axis + 2) % 3) * Component(halfExtents, (axis + 2) % 3);
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = ((corner & 1) == 0 ? u : -u) + ((corner & 2) == 0 ? v : -v);
                if (RayCapsule(origin, direction, offset - along, offset + along, radius, out t) && t < distance)
                {
                    distance = t;
                    found = true;
                }
            }
        }

        return found;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
