using System.Numerics;

namespace Courtline.Engine.Physics;

/// <summary>Closest-point helpers for points, segments and oriented boxes.</summary>
internal static class ClosestPoints
{
    private const float Epsilon = 1e-9f;

    /// <summary>Parameter 0..1 of the point of segment a–b nearest to <paramref name="p"/>.</summary>
    public static float OnSegmentParameter(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < Epsilon) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    public static Vector3 OnSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.Lerp(a, b, OnSegmentParameter(p, a, b));

    /// <summary>Nearest points <paramref name="c1"/> on p1–q1 and <paramref name="c2"/> on p2–q2.</summary>
    public static void BetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Nearest point of the box to a point given in the box's local frame, also local.</summary>
    public static Vector3 OnBoxLocal(Vector3 local, Vector3 halfExtents) => Vector3.Clamp(local, -halfExtents, halfExtents);

    public static Vector3 OnBox(in WorldShape box, Vector3 p) => box.ToWorld(OnBoxLocal(box.ToLocal(p), box.HalfExtents));

    /// <summary>
    /// Point of segment a–b (box-local frame) nearest to the box, found by golden-section search:
    /// the distance from a point moving along a line to a convex box is a convex function.
    /// </summary>
    public static Vector3 SegmentPointNearestBoxLocal(Vector3 a, Vector3 b, Vector3 halfExtents)
    {
        if ((b - a).LengthSquared() < Epsilon) return a;
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - Ratio * (hi - lo);
        var x2 = lo + Ratio * (hi - lo);
        var f1 = BoxDistanceSquared(Vector3.Lerp(a, b, x1), halfExtents);
        var f2 = BoxDistanceSquared(Vector3.Lerp(a, b, x2), halfExtents);
        for (var i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = BoxDistanceSquared(Vector3.Lerp(a, b, x1), halfExtents);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = BoxDistanceSquared(Vector3.Lerp(a, b, x2), halfExtents);
            }
        }

        // The ends are candidates too: the search only narrows towards them.
        var best = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        var bestD = BoxDistanceSquared(best, halfExtents);
        var da = BoxDistanceSquared(a, halfExtents);
        if (da < bestD)
        {
            best = a;
            bestD = da;
        }

        return BoxDistanceSquared(b, halfExtents) < bestD ? b : best;
    }

    public static float BoxDistanceSquared(Vector3 local, Vector3 halfExtents) =>
        Vector3.DistanceSquared(local, OnBoxLocal(local, halfExtents));
}
