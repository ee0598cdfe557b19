using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>Overlap tests and contact separation between world shapes.</summary>
internal static class ShapeContacts
{
    /// <summary>True when the shapes share at least one point (touching counts).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b.Min, b.Max)) return false;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ClosestPoints.BetweenSegments(a.A, a.B, b.A, b.B, out var ca, out var cb);
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(ca, cb) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        var box = a.Kind == ShapeKind.Box ? a : b;
        var capsule = a.Kind == ShapeKind.Box ? b : a;
        var la = box.ToLocal(capsule.A);
        var lb = box.ToLocal(capsule.B);
        var r2 = capsule.Radius * capsule.Radius;
        // The search's answer is never farther from the box than either end of the segment, so
        // an end within reach settles it without the search.
        if (ClosestPoints.BoxDistanceSquared(la, box.HalfExtents) <= r2 || ClosestPoints.BoxDistanceSquared(lb, box.HalfExtents) <= r2) return true;
        var p = ClosestPoints.SegmentPointNearestBoxLocal(la, lb, box.HalfExtents);
        return ClosestPoints.BoxDistanceSquared(p, box.HalfExtents) <= r2;
    }

    /// <summary>
    /// Contact between a moving capsule (segment a–b, <paramref name="radius"/>) and a fixed
    /// shape: <paramref name="separation"/> is the gap between the surfaces (negative when they
    /// overlap) and <paramref name="normal"/> points from the fixed shape towards the mover.
    /// </summary>
    public static void Separation(Vector3 a, Vector3 b, float radius, in WorldShape other, out Vector3 normal, out float separation)
    {
        if (other.Kind == ShapeKind.Capsule)
        {
            ClosestPoints.BetweenSegments(a, b, other.A, other.B, out var mine, out var theirs);
            var delta = mine - theirs;
            var d = delta.Length();
            normal = d > 1e-6f ? delta / d : Vector3.UnitY;
            separation = d - radius - other.Radius;
            return;
        }

        var la = other.ToLocal(a);
        var lb = other.ToLocal(b);
        var p = ClosestPoints.SegmentPointNearestBoxLocal(la, lb, other.HalfExtents);
        var q = ClosestPoints.OnBoxLocal(p, other.HalfExtents);
        var gap = p - q;
        var dist = gap.Length();
        if (dist > 1e-6f)
        {
            normal = other.DirectionToWorld(gap / dist);
            separation = dist - radius;
            return;
        }

        // The segment reaches inside the box: leave through the nearest face.
        var h = other.HalfExtents;
        var dx = h.X - MathF.Abs(p.X);
        var dy = h.Y - MathF.Abs(p.Y);
        var dz = h.Z - MathF.Abs(p.Z);
        Vector3 local;
        float depth;
        if (dy <= dx && dy <= dz)
        {
            local = new Vector3(0, p.Y >= 0 ? 1 : -1, 0);
            depth = dy;
        }
        else if (dx <= dz)
        {
            local = new Vector3(p.X >= 0 ? 1 : -1, 0, 0);
            depth = dx;
        }
        else
        {
            local = new Vector3(0, 0, p.Z >= 0 ? 1 : -1);
            depth = dz;
        }

        normal = other.DirectionToWorld(local);
        separation = -depth - radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], t, a, b, axesA, axesB)) return false;
            if (Separated(axesB[i], t, a, b, axesA, axesB)) return false;
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover them.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(axis, t, a, b, axesA, axesB)) return false;
            }
        }

        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis))
            + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))
            + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis))
            + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))
            + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
