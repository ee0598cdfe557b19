using System.Numerics;

namespace Courtline.Engine.Splines;

/// <summary>
/// Uniform Catmull-Rom segment math: the segment runs from <c>p1</c> (t = 0) to <c>p2</c> (t = 1),
/// shaped by the neighbours <c>p0</c> and <c>p3</c>.
/// </summary>
public static class CatmullRom
{
    public static Vector3 Position(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    /// <summary>Derivative with respect to t (not normalised).</summary>
    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        return 0.5f * ((p2 - p0)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (2f * t))
            + ((-p0 + (3f * p1) - (3f * p2) + p3) * (3f * t2)));
    }
}
