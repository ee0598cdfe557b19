using System.Numerics;
using Courtline.Engine.Core;

namespace Courtline.Game;

public static partial class Utility
{
    public static Vector3 CalculateLinearCurve(float t, Vector3 start, Vector3 end) => start + (end - start) * t;

    /// <summary>The quadratic Bézier point at <paramref name="t"/>.</summary>
    public static Vector3 CalculateBazierCurve(float t, Vector3 start, Vector3 mid, Vector3 end)
    {
        var u = 1f - t;
        return u * u * start + 2f * u * t * mid + t * t * end;
    }

    /// <summary>The cubic Bézier point at <paramref name="t"/>.</summary>
    public static Vector3 CalculateCubicCurve(float t, Vector3 start, Vector3 mid1, Vector3 mid2, Vector3 end)
    {
        var u = 1f - t;
        return u * u * u * start + 3f * u * u * t * mid1 + 3f * u * t * t * mid2 + t * t * t * end;
    }

    /// <summary><paramref name="smoothPoints"/> + 1 evenly spaced points from start to the end's world position, read afresh for each point.</summary>
    public static List<Vector3> CalculateLinearCurve(Vector3 StartPosition, Transform EndPosition, int smoothPoints)
    {
        ArgumentNullException.ThrowIfNull(EndPosition);
        var points = new List<Vector3>(Math.Max(0, smoothPoints + 1));
        for (var i = 0; i <= smoothPoints; i++) points.Add(CalculateLinearCurve((float)i / smoothPoints, StartPosition, EndPosition.Position));
        return points;
    }

    /// <summary><paramref name="smoothPoints"/> + 1 evenly spaced points from start to end, both included.</summary>
    public static List<Vector3> CalculateLinearCurve(Vector3 StartPosition, Vector3 EndPosition, int smoothPoints)
    {
        var points = new List<Vector3>(Math.Max(0, smoothPoints + 1));
        for (var i = 0; i <= smoothPoints; i++) points.Add(CalculateLinearCurve((float)i / smoothPoints, StartPosition, EndPosition));
        return points;
    }

    /// <summary>A quadratic arc to the end's world position whose control point stands on x = 0, <paramref name="bazierCurveHeight"/> above the end, halfway along z.</summary>
    public static List<Vector3> CalculateBeziarCurve(Vector3 StartPosition, Transform EndPosition, int smoothPoints, float bazierCurveHeight)
    {
        ArgumentNullException.ThrowIfNull(EndPosition);
        var end = EndPosition.Position;
        var mid = new Vector3(0f, end.Y + bazierCurveHeight, (StartPosition.Z + end.Z) / 2f);
        var points = new List<Vector3>(Math.Max(0, smoothPoints + 1));
        for (var i = 0; i <= smoothPoints; i++) points.Add(CalculateBazierCurve((float)i / smoothPoints, StartPosition, mid, end));
        return points;
    }

    /// <summary>A cubic arc to the end's world position whose control points stand on x = 0, <paramref name="bazierCurveHeight"/> above the end, at the start's and the end's z.</summary>
    public static List<Vector3> CalculateCubicBeziarCurve(Vector3 StartPosition, Transform EndPosition, int smoothPoints, float bazierCurveHeight)
    {
        ArgumentNullException.ThrowIfNull(EndPosition);
        var end = EndPosition.Position;
        var height = end.Y + bazierCurveHeight;
        var mid1 = new Vector3(0f, height, StartPosition.Z);
        var mid2 = new Vector3(0f, height, end.Z);
        var points = new List<Vector3>(Math.Max(0, smoothPoints + 1));
        for (var i = 0; i <= smoothPoints; i++) points.Add(CalculateCubicCurve((float)i / smoothPoints, StartPosition, mid1, mid2, end));
        return points;
    }
}
